using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;
using Inkroll.Game.Replays;

namespace Inkroll.Game.UI;

/// <summary>
/// The settings popup: sound, music, vibration, ghost-ball and hint switches, language, interface size and calmer motion, the
/// rating and more-games buttons and the legal links. Its switch helpers serve the pause popup too.
/// </summary>
public sealed class UI_Settings : UI_Popup
{
    /// <summary>Opens browser pages as the alert with this id when the browser cannot be started.</summary>
    public const int BrowserFailedAlert = 1;

    public static readonly Color transparentWhite = new(1f, 1f, 1f, 0.2f);

    public Image? soundToggleAnim;
    public Image? musicToggleAnim;
    public Image? vibrateToggleAnim;
    public Image? ghostBallToggleAnim;
    public Image? hintsToggleAnim;

    /// <summary>The interface size on its button, as a percentage.</summary>
    public LocalizedLabel? uiScaleLabel;
    public LocalizedLabel? reducedMotionLabel;

    /// <summary>The note that a page is opening in the browser, shown for a moment after a link was pressed.</summary>
    public SceneObject? linkFeedback;

    [NonSerialized]
    private readonly NoticeTimer feedbackTimer = new(3f);

    private static PlayerData Player => GameDataBase.PlayerData;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggles(soundToggleAnim, musicToggleAnim, vibrateToggleAnim);
        Show(ghostBallToggleAnim, GhostBall.IsEnabled);
        Show(hintsToggleAnim, SolutionGuide.IsEnabled(EngineRuntime.Current.Preferences));
        ShowComfortChoices();
        linkFeedback?.SetActive(false);
        feedbackTimer.Stop();
        SubscribeBackInPopup(Close);
    }

    protected override void OnDisable() => UnsubscribeBackInPopup(Close);

    protected override void Update()
    {
        if (feedbackTimer.RunsOut(Time.unscaledDeltaTime))
        {
            linkFeedback?.SetActive(false);
        }
    }

    public void ToggleSound() => ToggledSound(soundToggleAnim);

    public void ToggleMusic() => ToggledMusic(musicToggleAnim);

    public void ToggleVibrate() => ToggledVibrate(vibrateToggleAnim);

    /// <summary>The faint ball that rolls the level's best run; the next run has it or not.</summary>
    public void ToggleGhostBall() => Show(ghostBallToggleAnim, Flip(GhostBall.SettingKey, GhostBall.IsEnabled));

    /// <summary>The dotted way through after a few lost tries; the next run shows it or not.</summary>
    public void ToggleHints() => Show(hintsToggleAnim, Flip(SolutionGuide.SettingKey, SolutionGuide.IsEnabled(EngineRuntime.Current.Preferences)));

    /// <summary>Turns a switch kept in the preferences the other way; returns whether it is now on.</summary>
    private static bool Flip(string key, bool wasOn)
    {
        PlayerPrefs.SetInt(key, wasOn ? 0 : 1);
        return !wasOn;
    }

    public void ClickedPrivacyPolicy() => OpenPage(ZelkConfigFile.ReadLocalConfig().privacyPolicyUrl);

    public void ClickedTermsOfUse() => OpenPage(ZelkConfigFile.ReadLocalConfig().termsOfUseUrl);

    public void ClickedPrivacySettings() => ZELKWrapper.ShowPrivacySettings();

    /// <summary>The player asks to rate the game: the same prompt the game offers after some levels.</summary>
    public void ClickedRateUs() => RateUsService.Instance.ForceRateUs();

    /// <summary>The maker's other games, through the publishing layer's more-games placement.</summary>
    public void ClickedAppsLikeThis() => ZELKWrapper.Instance?.ShowLocation(ZELKWrapper.ZELKLocation.moreApps, false);

    public void ClickedLanguage() => Localization.Instance.SetLanguage(TextLanguages.Next(Localization.Instance.language));

    public void ClickedUiScale()
    {
        var scale = AccessibilityPrefs.NextUiScale(AccessibilityPrefs.UiScale);
        AccessibilityPrefs.UiScale = scale;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is not null)
        {
            canvas.userScale = scale;
        }
        ShowComfortChoices();
    }

    public void ClickedReducedMotion()
    {
        AccessibilityPrefs.ReducedMotion = !AccessibilityPrefs.ReducedMotion;
        ShowComfortChoices();
    }

    public static void SetToggles(Image? sound, Image? music, Image? vibrate)
    {
        Show(sound, Player.SoundEnabled);
        Show(music, Player.MusicEnabled);
        Show(vibrate, Player.VibrateEnabled);
    }

    public static void ToggledSound(Image? sound)
    {
        Player.SoundEnabled = !Player.SoundEnabled;
        Show(sound, Player.SoundEnabled);
    }

    public static void ToggledMusic(Image? music)
    {
        Player.MusicEnabled = !Player.MusicEnabled;
        if (Player.MusicEnabled)
        {
            SoundManager.PlayMusic(MusicNames.MainTrack);
        }
        else
        {
            SoundManager.StopMusic();
        }
        Show(music, Player.MusicEnabled);
    }

    public static void ToggledVibrate(Image? vibrate)
    {
        Player.VibrateEnabled = !Player.VibrateEnabled;
        Show(vibrate, Player.VibrateEnabled);
    }

    private static void Show(Image? image, bool isOn)
    {
        if (image is not null)
        {
            image.color = isOn ? Color.white : transparentWhite;
            image.GetComponent<SwitchLook>()?.Show(isOn);
        }
    }

    private void ShowComfortChoices()
    {
        uiScaleLabel?.Show("UiScaleValue", ((int)MathF.Round(AccessibilityPrefs.UiScale * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        reducedMotionLabel?.Show(AccessibilityPrefs.ReducedMotion ? "On" : "Off");
    }

    /// <summary>A page from the configuration in the system browser: a note while it opens, the alert with the address when it cannot.</summary>
    private void OpenPage(string url)
    {
        if (url.Length == 0)
        {
            Debug.LogError("UI_Settings: no address is configured for this page.");
            return;
        }
        if (Application.TryOpenURL(url))
        {
            linkFeedback?.SetActive(true);
            feedbackTimer.Restart();
            return;
        }
        CanvasController.GenericAlert?.Open(BrowserFailedAlert, null, null, true, true, null, new[] { url }, null);
    }
}
