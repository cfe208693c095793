namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// How the desktop stand-in of the publishing SDK behaves: the "desktop" member of its configuration file.
/// Every value has a default, so a file that leaves members out still gives a working SDK.
/// </summary>
public sealed class LocalSdkConfig
{
    /// <summary>No native SDK stands behind the desktop stand-in, so by default it reports ready on the next frame.</summary>
    public float readyDelaySeconds;

    /// <summary>0 shows no splash screen.</summary>
    public float splashSeconds;

    public bool online = true;

    /// <summary>Time in the background after which coming back counts as a new session.</summary>
    public float newSessionAfterSeconds = 300f;

    public bool bannerEnabled = true;

    public LocalAdSettings interstitial = new() { loadSeconds = 20f, reloadSeconds = 45f, closeAfterSeconds = 5f };

    /// <summary>A player-friendly pace for interstitials; the placements the game asks for stay the same.</summary>
    public LocalInterstitialPolicy interstitialPolicy = new();

    public LocalAdSettings crossPromotion = new() { enabled = false };

    public LocalAdSettings promotion = new() { enabled = false };

    public LocalAdSettings rewarded = new() { loadSeconds = 2f, reloadSeconds = 5f, closeAfterSeconds = 0f, durationSeconds = 10f };

    public LocalEngagementSettings engagement = new();

    /// <summary>Opened when the player chooses to rate the game; empty opens nothing.</summary>
    public string rateUsUrl = string.Empty;

    public string privacyUrl = string.Empty;

    /// <summary>The maker's privacy-policy page, opened from the settings; empty offers no link.</summary>
    public string privacyPolicyUrl = string.Empty;

    /// <summary>The maker's terms-of-use page, opened from the settings; empty offers no link.</summary>
    public string termsOfUseUrl = string.Empty;
}
