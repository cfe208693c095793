namespace Inkroll.Game.Publisher.Zelk;

/// <summary>Applies a <see cref="LocalInterstitialPolicy"/>: asks whether an interstitial may show now, and remembers when one did.</summary>
public sealed class InterstitialPacing(LocalInterstitialPolicy policy, Func<double> realSeconds)
{
    private double? lastShown;

    /// <param name="levelsFinished">How many levels the player has finished (the unlocked level index).</param>
    /// <param name="inTutorial">The level played, or just left, is the tutorial.</param>
    public bool Allows(int levelsFinished, bool inTutorial)
    {
        if (inTutorial && policy.noneInTutorial)
        {
            return false;
        }
        if (levelsFinished < policy.firstAfterLevelsFinished)
        {
            return false;
        }
        return lastShown is not { } last || realSeconds() - last >= policy.minSecondsBetween;
    }

    public void Shown() => lastShown = realSeconds();
}
