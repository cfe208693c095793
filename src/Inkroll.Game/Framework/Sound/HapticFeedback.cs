using Inkroll.Engine;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Framework.Sound;

/// <summary>The game's one haptic: a light impact, only while the player's vibrate switch is on (read at each pulse).</summary>
public static class HapticFeedback
{
    public static void LightImpact()
    {
        if (GameDataBase.PlayerData.VibrateEnabled)
        {
            EngineRuntime.Current.GetModule<HapticDevice>().Play(HapticTypes.LightImpact);
        }
    }

    /// <summary>One step of the nitro boost's run-up: a pulse on the steps whose elapsed hundredths are a multiple of 6.</summary>
    public static void NitroRunUpStep(float elapsedSeconds)
    {
        if ((int)(elapsedSeconds * 100f) % 6 == 0)
        {
            LightImpact();
        }
    }
}
