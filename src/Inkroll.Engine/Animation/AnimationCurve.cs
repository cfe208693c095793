namespace Inkroll.Engine.Animation;

/// <summary>
/// A function of time given by keys with tangents: cubic Hermite between neighbouring keys, the first or last
/// value outside the keys, 0 without keys. An infinite tangent holds the left key's value up to the next key
/// (a step). Keys are kept in time order. In content: {"keys": [{"time": 0, "value": 0, "inTangent": 1, "outTangent": 1}, ...]}.
/// </summary>
public sealed class AnimationCurve
{
    public Keyframe[] keys = Array.Empty<Keyframe>();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public int length => keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The same value over the whole span.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>From (t0, v0) to (t1, v1) with flat ends: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }
        if (count == 1 || time <= keys[0].time)
        {
            return keys[0].value;
        }
        if (time >= keys[count - 1].time)
        {
            return keys[count - 1].value;
        }
        var right = 1;
        while (keys[right].time < time)
        {
            right++;
        }
        return Hermite(keys[right - 1], keys[right], time);
    }

    private static float Hermite(Keyframe left, Keyframe right, float time)
    {
        var span = right.time - left.time;
        if (span <= 0f || float.IsInfinity(left.outTangent) || float.IsInfinity(right.inTangent))
        {
            return left.value;
        }
        var s = (time - left.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * left.value + h10 * span * left.outTangent + h01 * right.value + h11 * span * right.inTangent;
    }
}
