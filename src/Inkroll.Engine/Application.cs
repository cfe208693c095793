using Inkroll.Engine.Storage;

namespace Inkroll.Engine;

/// <summary>The current runtime's application state.</summary>
public static class Application
{
    private static ApplicationState State => EngineRuntime.Current.Application;

    public static string persistentDataPath => State.PersistentDataPath;

    public static RuntimePlatform platform => State.Platform;

    public static bool isPlaying => true;

    public static bool isFocused => State.IsFocused;

    public static string version => State.Version;

    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Asks the host to close after this frame; OnApplicationQuit runs first.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    public static void OpenURL(string url) => EngineRuntime.Current.OpenUrl(url);

    /// <summary>Like <see cref="OpenURL"/>, answering false when the system could not open the page.</summary>
    public static bool TryOpenURL(string url) => EngineRuntime.Current.OpenUrl(url);
}
