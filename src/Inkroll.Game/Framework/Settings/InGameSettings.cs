/*
 * Holds the run's tuning numbers, which GameSettings reads from the "ingame" part of its text and
 * StarRating uses for its thresholds. A load puts a new record in place of this one, so a
 * reference kept from before it still shows the old numbers. The fields ending in A and B are
 * paired, and the properties at the end choose between them.
 */
using Inkroll.Engine.Assets;
using Inkroll.Game.Level;

namespace Inkroll.Game.Framework.Settings;

/// <summary>Drawing, line, star and tutorial tuning. Distances in world units, durations in seconds.</summary>
public sealed class InGameSettings
{
    [ContentRange(0, 20)]
    public float gravityMultiplier = 2f;
    [ContentRange(0.001, 10)]
    public float inkLineMinDistPrPoint = 0.2f;
    [ContentRange(0, 50)]
    public int inkLineNoiseReduction = 3;
    [ContentRange(0.01, 10)]
    public float inkLineThickness = 0.5f;
    [ContentRange(0, 10000)]
    public float inkMax = 40f;
    [ContentRange(0, 10000)]
    public float inkRefillRate = 40f;
    [ContentRange(0, 10000)]
    public float inkMinimumDrainRate = 40f;
    public bool useInkMaxDistance = true;
    [ContentRange(0, 10)]
    public float inkTutorialDrainScale = 0.5f;
    [ContentRange(0, 360)]
    public float perfectLineAngleAverageMaxDistance = 15f;
    [ContentRange(0, 3600)]
    public float perfectLineMinTotalAngle = 40f;
    [ContentRange(0.01, 1000)]
    public float dottedOutlineUnitsPrLoop = 1f;
    /// <summary>
    /// ThemeRotation.Next stores a count of this kind less one: 1 allows a change on every checked
    /// call, while 3 keeps a theme for two further calls.
    /// </summary>
    [ContentRange(1, 1000)]
    public int changeThemeAfterGamesCount = 1;
    [ContentRange(0, 1)]
    public float star1Ratio = 0.15f;
    /// <summary>
    /// StarRating divides by the gap between neighbouring thresholds, here 0.45 - 0.15 = 0.3, so
    /// keep the three strictly rising.
    /// </summary>
    [ContentRange(0, 1)]
    public float star2Ratio = 0.45f;
    [ContentRange(0, 1)]
    public float star3Ratio = 0.67f;
    [ContentRange(0, 60)]
    public float linePerfectFlashToWhiteDuration = 0.1f;
    [ContentRange(0, 60)]
    public float linePerfectFlashToPerfectDuration = 0.3f;
    [ContentRange(0, 60)]
    public float lineSolidBeforeFadeDurationA = 2.1f;
    [ContentRange(0, 60)]
    public float lineSolidBeforeFadeDurationB = 2.1f;
    [ContentRange(0, 60)]
    public float lineFadeDurationA = 0.5f;
    [ContentRange(0, 60)]
    public float lineFadeDurationB = 0.5f;
    [ContentRange(0, 1000)]
    public int showOnBoardingTextCount = 3;
    [ContentRange(0, 10000)]
    public float tutorialOverlapDistanceA = 23f;
    [ContentRange(0, 10000)]
    public float tutorialOverlapDistanceB = 23f;
    public bool reviveAvailable;
    [ContentRange(0, 1000)]
    public int levelSequenceIdxToUse;

    /// <summary>
    /// The sequence is looked up on every read, so a switch takes effect at the next read; the
    /// defaults of A and B are equal.
    /// </summary>
    public float lineSolidBeforeFadeDuration => LevelAssets.isUsingBSequence ? lineSolidBeforeFadeDurationB : lineSolidBeforeFadeDurationA;

    public float lineFadeDuration => LevelAssets.isUsingBSequence ? lineFadeDurationB : lineFadeDurationA;

    public float tutorialOverlapDistance => LevelAssets.isUsingBSequence ? tutorialOverlapDistanceB : tutorialOverlapDistanceA;
}
