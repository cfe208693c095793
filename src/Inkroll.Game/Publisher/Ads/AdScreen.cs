using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.UI;

namespace Inkroll.Game.Publisher.Ads;

/// <summary>
/// The local advertisements' on-screen state: at most one full-screen advertisement, the banner strip and
/// a short notice. A view draws it and sets <see cref="HasViewer"/>; with nobody to see it (headless runs)
/// an advertisement closes itself as soon as closing would be offered, and a rewarded video once it has
/// played to its end, so the game never waits for a click that cannot come.
/// </summary>
public sealed class AdScreen : Behaviour
{
    private readonly NoticeTimer noticeTimer = new(3f);

    public AdPlayback? Current { get; private set; }

    public bool BannerVisible { get; set; }

    public bool HasViewer { get; set; }

    public string Notice { get; private set; } = string.Empty;

    public bool IsShowingFullScreen => Current is not null;

    /// <summary>Puts an advertisement up; false when another is still on screen.</summary>
    public bool Show(AdPlayback playback)
    {
        if (Current is not null)
        {
            return false;
        }
        Current = playback;
        return true;
    }

    /// <summary>The close button of the current advertisement.</summary>
    public bool CloseCurrent()
    {
        var playback = Current;
        if (playback is null || !playback.CanClose)
        {
            return false;
        }
        Current = null;
        playback.Close();
        return true;
    }

    public void ShowNotice(string text)
    {
        Notice = text;
        noticeTimer.Restart();
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (noticeTimer.RunsOut(dt))
        {
            Notice = string.Empty;
        }
        var playback = Current;
        if (playback is null)
        {
            return;
        }
        playback.Advance(dt);
        var isDone = playback.IsRewarded ? playback.IsWatchedToEnd : playback.CanClose;
        if (!HasViewer && isDone)
        {
            CloseCurrent();
        }
    }
}
