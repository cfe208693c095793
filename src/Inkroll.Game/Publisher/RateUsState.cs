namespace Inkroll.Game.Publisher;

/// <summary>What the rate-us rules remember for the life of the process only.</summary>
internal sealed class RateUsState
{
    public bool DidSeePopup;
}
