using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Effects;

/// <summary>
/// A short text that pops in, drifts upwards and fades, restarting each time its object is activated.
/// It sits on a child of the effect, so whoever places the effect moves its parent.
/// </summary>
public sealed class FloatingText : Behaviour
{
    public float lifetime = 1.2f;
    public float riseSpeed = 2.5f;
    public float popScale = 1.3f;

    [NonSerialized]
    private float age;
    [NonSerialized]
    private TextRenderer? label;
    [NonSerialized]
    private WorldTextWidth? width;

    /// <summary>Air between the text and the window's edge.</summary>
    private const float ViewMargin = 0.4f;

    protected override void OnEnable()
    {
        age = 0f;
        label ??= GetComponent<TextRenderer>();
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        Apply();
    }

    /// <summary>
    /// The effect is put at the ball, which rides near the window's left edge; a text wider than the room left of
    /// the ball moves right until it reads whole.
    /// </summary>
    private float SideShift(float scale)
    {
        if (label is null || Camera.main is not { } camera || transform.parent is not { } anchor)
        {
            return 0f;
        }
        width ??= new WorldTextWidth();
        return WorldTextWidth.ShiftIntoView(anchor.position.X, width.HalfWidth(label) * scale + ViewMargin, camera);
    }

    private void Apply()
    {
        var t = Math.Clamp(age / lifetime, 0f, 1f);
        var pop = t < 0.15f ? Mathf.Lerp(popScale, 1f, t / 0.15f) : 1f;
        transform.localScale = new Vector3(pop, pop, 1f);
        transform.localPosition = new Vector3(SideShift(pop), riseSpeed * age, 0f);
        if (label is not null)
        {
            label.color = label.color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }
}
