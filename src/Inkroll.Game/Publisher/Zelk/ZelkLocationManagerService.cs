/*
 * Placements come in by name through LocationStatus and Show, and ChooseSource maps each name to
 * one source. Setup loads the saved session number and the configured names before it subscribes
 * to the sources' ready events, because the handlers read both. Those handlers and Show end in
 * Send, which finds the component's method by reflection. The sessionNumber field links showing to
 * readiness: once the session-start placement has shown, a later ready event in the same session
 * is reported as failed.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// Routes placements to the three advertisement sources, lets the session-start placement show once per SDK
/// session, and reports readiness, showing and closing to the event component as small JSON messages.
/// </summary>
public sealed class ZelkLocationManagerService : IDisposable
{
    public const string SessionNumberKey = "zelkVmpSessionNum";

    private const string SessionStart = "sessionStart";
    private const string MoreApps = "moreApps";
    /// <summary>
    /// Both values are nonzero because LocationStatus and Show use 0 for "not ready" and "not
    /// shown".
    /// </summary>
    private const long PromotionStandAttributes = 1;
    private const long AdAttributes = 2;

    private readonly LocalAdSource interstitials;
    private readonly LocalAdSource crossPromotion;
    private readonly LocalAdSource promotion;
    private readonly Func<long> currentSessionNumber;
    private readonly Func<ZelkEventSystem?> eventComponent;
    /// <summary>
    /// Null means interstitials are not paced at all.
    /// </summary>
    private readonly InterstitialPacing? pacing;
    /// <summary>
    /// The SDK session in which the session-start placement last showed, as loaded by Setup and
    /// updated by Show.
    /// </summary>
    private long sessionNumber;
    /// <summary>
    /// Set once a source has accepted a show, and cleared by the closing callback.
    /// </summary>
    private bool shown;

    public ZelkLocationManagerService(LocalAdSource interstitials, LocalAdSource crossPromotion, LocalAdSource promotion, Func<long> currentSessionNumber, Func<ZelkEventSystem?> eventComponent, InterstitialPacing? pacing = null)
    {
        this.pacing = pacing;
        this.interstitials = interstitials;
        this.crossPromotion = crossPromotion;
        this.promotion = promotion;
        this.currentSessionNumber = currentSessionNumber;
        this.eventComponent = eventComponent;
    }

    public List<string> interstitialLocations { get; } = new();

    /// <summary>
    /// Call it once, before the sources raise their ready events: a second call would append the
    /// locations again and subscribe each handler twice.
    /// </summary>
    public bool Setup()
    {
        // With nothing saved this gives 0, so session 0 counts as already shown and session 1 is
        // the first that can show.
        sessionNumber = (long)PlayerPrefs.GetFloat(SessionNumberKey, 0f);
        ReadLocations(ZelkConfigFile.ReadText());
        crossPromotion.ReadyEvent += OnCrossPromotionReady;
        promotion.ReadyEvent += OnPromotionReady;
        interstitials.ReadyEvent += OnInterstitialsReady;
        return true;
    }

    public void Dispose()
    {
        crossPromotion.ReadyEvent -= OnCrossPromotionReady;
        promotion.ReadyEvent -= OnPromotionReady;
        interstitials.ReadyEvent -= OnInterstitialsReady;
    }

    public static Source ChooseSource(string location) => location switch
    {
        SessionStart => Source.CROSS_PROMOTION,
        MoreApps => Source.PROMOTION_STAND,
        _ => Source.INTERSTITIAL,
    };

    /// <summary>
    /// Zero means not ready; otherwise the result is the attribute value that Show returns for the
    /// same placement. Pacing restrains interstitials only.
    /// </summary>
    public long LocationStatus(string location) => ChooseSource(location) switch
    {
        Source.PROMOTION_STAND => promotion.IsReady() ? PromotionStandAttributes : 0,
        Source.CROSS_PROMOTION => crossPromotion.IsReady() ? AdAttributes : 0,
        _ => interstitials.IsReady() && InterstitialAllowed() ? AdAttributes : 0,
    };

    /// <summary>The pace the player sees: no interstitial in the tutorial, early in the game or soon after the last one.</summary>
    private bool InterstitialAllowed()
    {
        if (pacing is null)
        {
            return true;
        }
        var player = GameDataBase.PlayerData;
        // The second argument is true for a selected level index of 0 and false from 1 on.
        return pacing.Allows(player.unlockedLevelIdx, player.selectedLevelIdx < 1);
    }

    public bool IsLocationReady(string location) => LocationStatus(location) != 0;

    public bool IsViewVisible() => shown;

    /// <summary>
    /// The two fixed names close the list, so no trailing comma is left: names a and b give
    /// "a,b,sessionStart,moreApps", and no configured names give "sessionStart,moreApps".
    /// </summary>
    public string GetLocations() => string.Concat(interstitialLocations.Select(l => l + ",")) + SessionStart + "," + MoreApps;

    public void ReportLocation(string location)
    {
    }

    public void LevelOfFirstPopupStatus(bool enabled)
    {
    }

    public object? GetImplementation() => null;

    /// <summary>
    /// Returns the attributes of the placement shown, or 0 when the session, the pacing or the
    /// source refuses. A refusal leaves the state untouched and sends no message.
    /// </summary>
    public long Show(string location)
    {
        // Worked out for every placement, but only session-start is blocked by it or stores it.
        var sessionTest = DetermineSessionStart();
        if (sessionTest == -1 && location == SessionStart)
        {
            Debug.LogWarning("ZelkLocationManagerService:: Show called for sessionStart but session hasnt pass. Blocking show.");
            return 0;
        }
        long attributes;
        switch (ChooseSource(location))
        {
            case Source.PROMOTION_STAND:
                attributes = PromotionStandAttributes;
                if (!promotion.ShowStand(location, () => OnContinue(location, PromotionStandAttributes)))
                {
                    return 0;
                }
                break;
            case Source.CROSS_PROMOTION:
                attributes = AdAttributes;
                if (!crossPromotion.Show(location, () => OnContinue(location, AdAttributes)))
                {
                    return 0;
                }
                // Only session-start is routed here and -1 has already returned above, so this is
                // the real session number. It is stored only after the source accepted, so a
                // refused show can be tried again in the same session.
                sessionNumber = sessionTest;
                PlayerPrefs.SetFloat(SessionNumberKey, sessionTest);
                break;
            default:
                attributes = AdAttributes;
                // Pacing is asked first, so the source is never told to show an interstitial that
                // the pace forbids.
                if (!InterstitialAllowed() || !interstitials.Show(location, () => OnContinue(location, AdAttributes)))
                {
                    return 0;
                }
                // Counted only after an accepted show, so a refusal does not delay the next
                // interstitial.
                pacing?.Shown();
                break;
        }
        eventComponent()?.PauseGameMusicEventNotification(attributes, true, this);
        shown = true;
        Send("OnShown", location, "attributes", attributes);
        return attributes;
    }

    /// <summary>The current SDK session, or -1 when the session-start placement has already shown in it.</summary>
    private long DetermineSessionStart()
    {
        var current = currentSessionNumber();
        Debug.Log("ZelkLocationManagerService:: DetermineSessionStart: " + current + ", " + sessionNumber);
        // With 4 saved, session 4 gives -1 and session 5 gives 5; showing then saves 5, which
        // blocks the rest of that session.
        return current == sessionNumber ? -1 : current;
    }

    /// <summary>
    /// Handed to the source as a callback by Show, with the placement and attributes of that show
    /// bound in.
    /// </summary>
    private void OnContinue(string location, long attributes)
    {
        shown = false;
        Send("OnClosed", location, "attributes", attributes);
    }

    private void ReadLocations(string? configuration)
    {
        if (configuration is null)
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(configuration);
            // Each kind is checked before the next lookup because TryGetProperty throws
            // InvalidOperationException on a non-object, which the catch below does not cover.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("locationMgr", out var manager) || manager.ValueKind != JsonValueKind.Object
                || !manager.TryGetProperty("locations", out var locations) || locations.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            foreach (var member in locations.EnumerateObject())
            {
                // These two have their own sources and GetLocations appends them itself; kept
                // here, they would be listed twice and also reported with interstitial readiness.
                if (member.Name is not (SessionStart or MoreApps))
                {
                    interstitialLocations.Add(member.Name);
                }
            }
        }
        catch (JsonException)
        {
            // An unreadable configuration leaves every placement routed but none reported as loaded.
        }
    }

    /// <summary>
    /// One source serves all the configured interstitials, so its single event becomes one message
    /// per name.
    /// </summary>
    private void OnInterstitialsReady(bool isReady)
    {
        foreach (var location in interstitialLocations)
        {
            SendReadiness(location, isReady, AdAttributes, "VMP Interstitial failed to load.");
        }
    }

    private void OnPromotionReady(bool isReady) => SendReadiness(MoreApps, isReady, PromotionStandAttributes, "VMP Promotion failed to load.");

    private void OnCrossPromotionReady(bool isReady)
    {
        // The session matters only for a loaded advertisement; a failed load goes on to the
        // ordinary failure message.
        if (isReady && DetermineSessionStart() == -1)
        {
            Debug.LogWarning("ZelkLocationManagerService:: VMPCrossPromotion_ReadyEvent called for sessionStart but session hasnt pass. Blocking call.");
            Send("OnLocationFailed", SessionStart, "zelkError", "VMP Cross Promotion loaded but block because its the same session.");
            return;
        }
        SendReadiness(SessionStart, isReady, AdAttributes, "VMP Cross Promotion failed to load.");
    }

    private void SendReadiness(string location, bool isReady, long attributes, string error)
    {
        if (isReady)
        {
            Send("OnLocationLoaded", location, "attributes", attributes);
        }
        else
        {
            Send("OnLocationFailed", location, "zelkError", error);
        }
    }

    /// <summary>
    /// For moreApps with attributes 1 the message is {"location":"moreApps","attributes":1}, the
    /// number unquoted, unlike the text overload below.
    /// </summary>
    private void Send(string method, string location, string member, long value) =>
        Send(method, "{\"location\":\"" + location + "\",\"" + member + "\":" + value.ToString(CultureInfo.InvariantCulture) + "}");

    private void Send(string method, string location, string member, string value) =>
        Send(method, "{\"location\":\"" + location + "\",\"" + member + "\":\"" + value + "\"}");

    private void Send(string method, string message)
    {
        var component = eventComponent();
        // The lookup needs a public instance method taking exactly one string. Without a component
        // or such a method the message is dropped silently, so the names passed to Send must match
        // the component's.
        var target = component?.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(string) });
        target?.Invoke(component, new object[] { message });
    }
}
