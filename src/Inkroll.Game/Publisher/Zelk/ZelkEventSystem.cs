/*
 * Turns placement messages and direct calls into C# events for the game. The message methods pass
 * their text to TryRead, which extracts the location and one further member, and they raise
 * nothing when it fails. The component also times each stay in the background and hands the
 * seconds to ZELKMgr, which calls back into the raise methods here. Nothing is queued or replayed,
 * so a handler must subscribe before an event is raised to receive it.
 */
using System.Diagnostics;
using System.Text.Json;
using Inkroll.Engine.Core;
using Debug = Inkroll.Engine.Debug;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// Relays what the SDK reports to the game, always on the main thread. Placement reports arrive as small
/// JSON messages through the public methods named after them; everything else is raised directly.
/// </summary>
public sealed class ZelkEventSystem : Behaviour
{
    private readonly Stopwatch background = new();

    public event Action? ZelkReady;
    public event Action<AppLifeCycleResumeState>? Resumed;
    public event Action<string, long>? LocationLoaded;
    public event Action<string>? LocationShown;
    public event Action<string>? LocationClosed;
    public event Action<string, string>? LocationFailed;
    public event Action<bool>? PauseGameMusic;
    public event Action<bool>? RewardedVideoClosed;
    public event Action? SplashAdded;
    public event Action? SplashRemoved;
    public event Action? ConfigurationLoaded;
    public event Action<string, Dictionary<string, object>>? EngagementRequestComplete;

    public static ZelkEventSystem Instance => ZELKMgr.Instance.Events;

    /// <summary>
    /// The attributes must be a JSON integer: {"location":"shop","attributes":7} raises
    /// LocationLoaded("shop", 7).
    /// </summary>
    public void OnLocationLoaded(string message)
    {
        if (TryRead(message, "attributes", out var location, out var attributes))
        {
            LocationLoaded?.Invoke(location, attributes.GetInt64());
        }
    }

    /// <summary>
    /// Reads "zelkError" instead of "attributes"; a JSON null there reaches handlers as an empty
    /// string.
    /// </summary>
    public void OnLocationFailed(string message)
    {
        if (TryRead(message, "zelkError", out var location, out var error))
        {
            LocationFailed?.Invoke(location, error.GetString() ?? string.Empty);
        }
    }

    public void OnShown(string message)
    {
        // The value is discarded, but the member is still required: without "attributes" the
        // message is logged and no event is raised.
        if (TryRead(message, "attributes", out var location, out _))
        {
            LocationShown?.Invoke(location);
        }
    }

    /// <summary>A closed placement also lets the music play again.</summary>
    public void OnClosed(string message)
    {
        if (TryRead(message, "attributes", out var location, out _))
        {
            // Raised before LocationClosed, so close handlers run after the music has been
            // released.
            PauseGameMusic?.Invoke(false);
            LocationClosed?.Invoke(location);
        }
    }

    public void PauseGameMusicEventNotification(long attributes, bool pause, object caller) => PauseGameMusic?.Invoke(pause);

    internal void RaiseZelkReady() => ZelkReady?.Invoke();

    internal void RaiseResumed(AppLifeCycleResumeState state) => Resumed?.Invoke(state);

    internal void RaisePauseGameMusic(bool pause) => PauseGameMusic?.Invoke(pause);

    internal void RaiseRewardedVideoClosed(bool watched) => RewardedVideoClosed?.Invoke(watched);

    internal void RaiseSplash(bool added)
    {
        if (added)
        {
            SplashAdded?.Invoke();
        }
        else
        {
            SplashRemoved?.Invoke();
        }
    }

    internal void RaiseConfigurationLoaded() => ConfigurationLoaded?.Invoke();

    internal void RaiseEngagementRequestComplete(string decisionPoint, Dictionary<string, object> response) => EngagementRequestComplete?.Invoke(decisionPoint, response);

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            // Restart clears the previous absence, so only the current one is measured.
            background.Restart();
            return;
        }
        background.Stop();
        // ZELKMgr compares the seconds with its configured limit: at the default 300, an absence
        // of 299 only resumes, while 300 starts a new session and raises ZelkReady again.
        ZELKMgr.Instance.ReturnFromBackground(background.Elapsed.TotalSeconds);
    }

    /// <summary>Placement names are written into the messages unescaped; a name that breaks the JSON is logged and dropped.</summary>
    private static bool TryRead(string message, string member, out string location, out JsonElement value)
    {
        location = string.Empty;
        value = default;
        try
        {
            using var document = JsonDocument.Parse(message);
            var root = document.RootElement;
            // A root that is not an object, or a location that is not a string, throws
            // InvalidOperationException and is logged like malformed JSON.
            if (root.TryGetProperty("location", out var name) && root.TryGetProperty(member, out var found))
            {
                location = name.GetString() ?? string.Empty;
                // The document is disposed on return, so the element must be cloned for callers to
                // read it afterwards.
                value = found.Clone();
                return true;
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogError("ZelkEventSystem: unreadable message " + message + ": " + exception.Message);
            return false;
        }
        Debug.LogError("ZelkEventSystem: message without location or " + member + ": " + message);
        return false;
    }
}
