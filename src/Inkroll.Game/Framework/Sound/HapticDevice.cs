namespace Inkroll.Game.Framework.Sound;

/// <summary>
/// The runtime's haptic output. A desktop has no vibration motor, so a pulse reaches only whatever the
/// host hooks here (a gamepad's rumble, for one); with nothing hooked it is felt by nobody.
/// </summary>
public sealed class HapticDevice
{
    public event Action<HapticTypes>? Played;

    /// <summary>Whether the host has something that vibrates; the vibrate switch is offered only then.</summary>
    public bool IsAvailable { get; set; }

    internal void Play(HapticTypes type) => Played?.Invoke(type);
}
