/*
 * Supplies stateless float helpers for interpolation, wrapping and smoothing. Lerp and InverseLerp
 * limit their fraction through Clamp01, while PingPong and DeltaAngle build on Repeat. SmoothDamp
 * keeps its only state in the caller's velocity variable, which must be handed back on each call.
 */
namespace Inkroll.Engine.Mathematics;

/// <summary>Float helpers with the engine's conventions (angles in degrees where named so).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1.401298E-45f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Nearly equal ends give 0 instead of a division by almost zero; reversed ends work, so (10,
    /// 0, 7.5) gives 0.25.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => Math.Abs(b - a) < 1e-12f ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
        => Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;

    /// <summary>
    /// The tolerance scales with the larger magnitude, about 0.001 at 1000; the tiny floor lets two
    /// zeros pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) => Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), 1.1754944E-38f * 8f);

    /// <summary>
    /// Floor keeps negative input in range, where % would not: Repeat(-30, 360) gives 330.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Math.Abs(t - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped 340 becomes -20; exactly half a turn stays 180.
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Critically damped smoothing towards <paramref name="target"/>; <paramref name="velocity"/> carries between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A polynomial approximation of e^-x; it is 1 when deltaTime is 0.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // Shifting the target by the limited change bounds the speed while target + change still
        // equals current.
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reaches or crosses the target from above, or passes it from below;
        // the result then snaps to the target and velocity becomes 0.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / Math.Max(deltaTime, 1e-6f);
        }
        return output;
    }
}
