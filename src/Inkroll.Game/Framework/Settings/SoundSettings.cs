namespace Inkroll.Game.Framework.Settings;

/// <summary>A place in the settings file for sound tuning; nothing is tuned there yet.</summary>
public sealed class SoundSettings
{
}
