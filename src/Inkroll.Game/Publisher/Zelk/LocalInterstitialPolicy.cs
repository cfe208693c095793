namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// When the local SDK lets an interstitial show: not in the tutorial, not before the player has finished the
/// first few levels, and not again until some minutes have passed since the last one.
/// </summary>
public sealed class LocalInterstitialPolicy
{
    /// <summary>Levels the player must have finished before the first interstitial.</summary>
    public int firstAfterLevelsFinished = 3;

    public bool noneInTutorial = true;

    /// <summary>Real seconds from one interstitial to the next.</summary>
    public float minSecondsBetween = 180f;
}
