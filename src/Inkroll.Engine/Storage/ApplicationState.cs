namespace Inkroll.Engine.Storage;

/// <summary>What the game knows about the process: where data lives, the platform, focus, pause and quit.</summary>
public sealed class ApplicationState(string persistentDataPath, bool isDevelopment)
{
    public string PersistentDataPath { get; } = persistentDataPath;

    public bool IsDevelopment { get; } = isDevelopment;

    public RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows()
        ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public bool IsFocused { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool IsQuitRequested { get; internal set; }

    public string Version { get; set; } = "1.0.0";
}
