/*
 * Measures a share of collected stars against the three thresholds in InGameSettings, giving a
 * whole star count and a separate fill for each star.
 */
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Framework.Data;

/// <summary>Turns the share of stars collected into 0–3 stars and how full each star's picture is.</summary>
public static class StarRating
{
    public static void Rate(float starRatio, InGameSettings settings, out int count, out float[] fillAmounts)
    {
        // Tested from the highest threshold down; reaching one exactly earns its star.
        count = starRatio >= settings.star3Ratio ? 3 : starRatio >= settings.star2Ratio ? 2 : starRatio >= settings.star1Ratio ? 1 : 0;
        // With the default thresholds, 0.3 gives fills 1, 0.5 and 0.
        fillAmounts = new[]
        {
            Fill(starRatio, 0f, settings.star1Ratio),
            Fill(starRatio, settings.star1Ratio, settings.star2Ratio),
            Fill(starRatio, settings.star2Ratio, settings.star3Ratio),
        };
    }

    private static float Fill(float ratio, float from, float to) => Math.Clamp((ratio - from) / (to - from), 0f, 1f);
}
