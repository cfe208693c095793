namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The local stand-in for the analytics back end's A/B answer.</summary>
public sealed class LocalEngagementSettings
{
    /// <summary>How many requests are refused before one is accepted, as when the device starts offline.</summary>
    public int refusedRequests;

    /// <summary>False leaves accepted requests unanswered, so the game's time-out decides.</summary>
    public bool answers = true;

    public float answerDelaySeconds = 1f;

    public string gldVersion = "control";

    public string variantName = "control";
}
