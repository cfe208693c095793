using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Level;

/// <summary>The one shared list of named easing curves that moving level objects look up by name.</summary>
public sealed class CurveManager : SingletonAsset<CurveManager>
{
    public List<CurveData> curves = new();

    public override void Init()
    {
    }

    public static List<string> GetCurveNames() => Instance.curves.Select(c => c.name).ToList();

    /// <summary>The curve named so, ignoring case; an unknown name gets the first curve of the list.</summary>
    public static AnimationCurve GetCurve(string curveName)
    {
        var curves = Instance.curves;
        var match = curves.Find(c => string.Equals(c.name, curveName, StringComparison.InvariantCultureIgnoreCase));
        if (match is not null)
        {
            return match.curve;
        }
        if (curves.Count == 0)
        {
            // The list is authoring data that must not be empty; a straight line keeps movers moving.
            Debug.LogErrorOnce("CurveManager: the curve list is empty; \"" + curveName + "\" falls back to a straight line.");
            return AnimationCurve.Linear(0f, 0f, 1f, 1f);
        }
        return curves[0].curve;
    }
}
