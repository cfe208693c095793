using System.Numerics;

namespace Inkroll.Engine.UI;

/// <summary>
/// A timed screen animation: scale, opacity and offset eased from one value to another over
/// <see cref="duration"/> seconds of real time. At its last frame it calls <see cref="endEvent"/> (a
/// parameterless method name) on the behaviours of the animated object. A looping clip plays back and forth
/// and never ends.
/// </summary>
public sealed class UIClip
{
    public string name = string.Empty;
    public float duration = 0.25f;
    public Ease ease = Ease.OutCubic;
    public bool loop;
    public Vector2 scaleFrom = Vector2.One;
    public Vector2 scaleTo = Vector2.One;
    public float alphaFrom = 1f;
    public float alphaTo = 1f;
    public Vector2 offsetFrom;
    public Vector2 offsetTo;
    public string endEvent = string.Empty;
}
