using System.Collections;
using Inkroll.Engine.Loop;
using Inkroll.Game.Publisher.Ads;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// One advertisement source of the local SDK: it "loads" for a while, reports ready, shows its
/// advertisement on the <see cref="AdScreen"/> and loads the next one once that has closed.
/// </summary>
public sealed class LocalAdSource
{
    private readonly ZELKMgr manager;
    private readonly AdFormat format;
    private readonly LocalAdSettings settings;
    private bool isLoaded;

    public LocalAdSource(ZELKMgr manager, AdFormat format, LocalAdSettings settings)
    {
        this.manager = manager;
        this.format = format;
        this.settings = settings;
    }

    public event Action<bool>? ReadyEvent;

    public bool IsReady() => isLoaded;

    public void StartLoading() => StartLoading(settings.loadSeconds);

    /// <summary>Shows the advertisement; <paramref name="onContinue"/> runs once it has closed. False when nothing is loaded.</summary>
    public bool Show(string location, Action onContinue) => Show(location, _ => onContinue());

    /// <summary>The promotion stand's name for <see cref="Show(string, Action)"/>.</summary>
    public bool ShowStand(string location, Action onContinue) => Show(location, onContinue);

    /// <summary>Like <see cref="Show(string, Action)"/>, reporting whether the advertisement counts (a rewarded video watched to its end).</summary>
    public bool Show(string location, Action<bool> completed)
    {
        if (!isLoaded)
        {
            return false;
        }
        var playback = new AdPlayback(format, location, settings.closeAfterSeconds, settings.durationSeconds, result =>
        {
            StartLoading(settings.reloadSeconds);
            completed(result);
        });
        if (!manager.Screen.Show(playback))
        {
            return false;
        }
        isLoaded = false;
        return true;
    }

    private void StartLoading(float seconds) => manager.Events.StartCoroutine(Load(seconds));

    private IEnumerator Load(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        isLoaded = settings.enabled;
        ReadyEvent?.Invoke(settings.enabled);
    }
}
