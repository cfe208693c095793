namespace Inkroll.Game.Framework.Settings;

/// <summary>The settings text as a record: its four members are the four sub-records.</summary>
public sealed class SavedSettings
{
    public InGameSettings? ingame;
    public PlayerSettings? player;
    public CameraFocusSettings? cameraFocus;
    public SoundSettings? sound;
}
