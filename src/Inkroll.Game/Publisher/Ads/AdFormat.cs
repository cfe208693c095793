namespace Inkroll.Game.Publisher.Ads;

/// <summary>What kind of full-screen advertisement is on screen.</summary>
public enum AdFormat
{
    Interstitial,
    RewardedVideo,
    CrossPromotion,
    PromotionStand,
}
