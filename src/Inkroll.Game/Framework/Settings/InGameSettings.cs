using Inkroll.Game.Level;

namespace Inkroll.Game.Framework.Settings;

/// <summary>Drawing, line, star and tutorial tuning. Distances in world units, durations in seconds.</summary>
public sealed class InGameSettings
{
    public float gravityMultiplier = 2f;
    public float inkLineMinDistPrPoint = 0.2f;
    public int inkLineNoiseReduction = 3;
    public float inkLineThickness = 0.5f;
    public float inkMax = 40f;
    public float inkRefillRate = 40f;
    public float inkMinimumDrainRate = 40f;
    public bool useInkMaxDistance = true;
    public float inkTutorialDrainScale = 0.5f;
    public float perfectLineAngleAverageMaxDistance = 15f;
    public float perfectLineMinTotalAngle = 40f;
    public float dottedOutlineUnitsPrLoop = 1f;
    public int changeThemeAfterGamesCount = 1;
    public float star1Ratio = 0.15f;
    public float star2Ratio = 0.45f;
    public float star3Ratio = 0.67f;
    public float linePerfectFlashToWhiteDuration = 0.1f;
    public float linePerfectFlashToPerfectDuration = 0.3f;
    public float lineSolidBeforeFadeDurationA = 2.1f;
    public float lineSolidBeforeFadeDurationB = 2.1f;
    public float lineFadeDurationA = 0.5f;
    public float lineFadeDurationB = 0.5f;
    public int showOnBoardingTextCount = 3;
    public float tutorialOverlapDistanceA = 23f;
    public float tutorialOverlapDistanceB = 23f;
    public bool reviveAvailable;
    public int levelSequenceIdxToUse;

    public float lineSolidBeforeFadeDuration => LevelAssets.isUsingBSequence ? lineSolidBeforeFadeDurationB : lineSolidBeforeFadeDurationA;

    public float lineFadeDuration => LevelAssets.isUsingBSequence ? lineFadeDurationB : lineFadeDurationA;

    public float tutorialOverlapDistance => LevelAssets.isUsingBSequence ? tutorialOverlapDistanceB : tutorialOverlapDistanceA;
}
