using Inkroll.Engine;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>The settings popup: sound, music and vibration switches and the legal links. Its switch helpers serve the pause popup too.</summary>
public sealed class UI_Settings : UI_Popup
{
    public const string PrivacyPolicyUrl = "https://inkroll.example/privacy";
    public const string TermsOfUseUrl = "https://inkroll.example/terms";
    public const int AllLevelsUnlocked = 99;

    public static readonly Color transparentWhite = new(1f, 1f, 1f, 0.2f);

    public Image? soundToggleAnim;
    public Image? musicToggleAnim;
    public Image? vibrateToggleAnim;

    private static PlayerData Player => GameDataBase.PlayerData;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggles(soundToggleAnim, musicToggleAnim, vibrateToggleAnim);
        SubscribeBackInPopup(Close);
    }

    protected override void OnDisable() => UnsubscribeBackInPopup(Close);

    public void ToggleSound() => ToggledSound(soundToggleAnim);

    public void ToggleMusic() => ToggledMusic(musicToggleAnim);

    public void ToggleVibrate() => ToggledVibrate(vibrateToggleAnim);

    public void ClickedPrivacyPolicy() => Application.OpenURL(PrivacyPolicyUrl);

    public void ClickedTermsOfUse() => Application.OpenURL(TermsOfUseUrl);

    public void ClickedPrivacySettings() => ZELKWrapper.ShowPrivacySettings();

    public void UnlockAllLevels() => Player.unlockedLevelIdx = AllLevelsUnlocked;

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
        }
    }
}
