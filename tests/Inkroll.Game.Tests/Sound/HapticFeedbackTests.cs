/*
 * Feeds one elapsed time of the nitro run-up to the haptic code and counts the pulses the device
 * reports: 0.06 and 0.125 give one each, 0.07 gives none, and 0.12 gives none because vibration is
 * off.
 */
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.Tests.Sound;

public sealed class HapticFeedbackTests
{
    [Theory]
    [InlineData(0.06f, true, 1)]
    [InlineData(0.125f, true, 1)]
    [InlineData(0.07f, true, 0)]
    [InlineData(0.12f, false, 0)]
    public void NitroRunUp_PulsesOnEverySixthHundredth_WhileVibrationIsOn(float elapsed, bool vibrate, int pulses)
    {
        using var test = new TestRuntime();
        GameDataBase.PlayerData.VibrateEnabled = vibrate;
        var felt = new List<HapticTypes>();
        test.Runtime.GetModule<HapticDevice>().Played += felt.Add;

        HapticFeedback.NitroRunUpStep(elapsed);

        Assert.Equal(pulses, felt.Count);
    }
}
