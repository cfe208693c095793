namespace Inkroll.Game.Ball;

/// <summary>
/// How drawing spends and regains ink. Ink is measured in world units of line; a held finger always costs
/// the minimum drain rate, and a fast stroke costs its length.
/// </summary>
public static class InkRules
{
    /// <summary>The slowed tutorial drains at a reduced rate so a first-time player has time to finish a stroke.</summary>
    public static float DrainScale(bool isTutorial, float timeScale, float tutorialDrainScale)
        => isTutorial && timeScale < 0.5f ? tutorialDrainScale : 1f;

    public static float Refill(float ink, float inkMax, float refillRate, float stepTime)
        => Math.Min(inkMax, ink + stepTime * refillRate);

    /// <summary>A held finger that added no point this step still drains, but never below empty.</summary>
    public static float DrainIdle(float ink, float drainScale, float minimumDrainRate, float stepTime)
        => Math.Max(0f, ink - drainScale * minimumDrainRate * stepTime);

    /// <summary>The cost of adding a point <paramref name="segment"/> away from the last one.</summary>
    public static float PointCost(float segment, float drainScale, float minimumDrainRate, float stepTime, bool useInkMaxDistance)
    {
        var cost = drainScale * minimumDrainRate * stepTime;
        return useInkMaxDistance ? Math.Max(cost, segment) : cost;
    }
}
