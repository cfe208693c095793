namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The advertisement source a placement is routed to.</summary>
public enum Source
{
    PROMOTION = 0,
    PROMOTION_STAND = 1,
    CROSS_PROMOTION = 2,
    INTERSTITIAL = 3,
}
