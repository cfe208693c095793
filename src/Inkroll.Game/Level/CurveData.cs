using Inkroll.Engine.Animation;

namespace Inkroll.Game.Level;

/// <summary>One named curve of the shared list.</summary>
public sealed class CurveData
{
    public string name = string.Empty;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
