namespace Inkroll.Game.Publisher.Ads;

/// <summary>
/// One full-screen advertisement from the moment it is put up until it closes, in real seconds.
/// An interstitial offers its close button after a countdown and always counts as shown; a rewarded
/// video can be closed at any time but earns its reward only when watched to the end.
/// </summary>
public sealed class AdPlayback
{
    private readonly Action<bool> completed;

    public AdPlayback(AdFormat format, string location, float closeAfterSeconds, float durationSeconds, Action<bool> completed)
    {
        Format = format;
        Location = location;
        CloseAfterSeconds = Math.Max(0f, closeAfterSeconds);
        DurationSeconds = Math.Max(0f, durationSeconds);
        this.completed = completed;
    }

    public AdFormat Format { get; }

    public string Location { get; }

    public float CloseAfterSeconds { get; }

    /// <summary>The video's length; only a rewarded video has one.</summary>
    public float DurationSeconds { get; }

    public float Elapsed { get; private set; }

    public bool IsFinished { get; private set; }

    public bool IsRewarded => Format == AdFormat.RewardedVideo;

    /// <summary>Whole seconds left before the close button appears, for the countdown label.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Math.Max(0f, CloseAfterSeconds - Elapsed));

    public bool CanClose => !IsFinished && (IsRewarded || Elapsed >= CloseAfterSeconds);

    public bool IsWatchedToEnd => IsRewarded && Elapsed >= DurationSeconds;

    /// <summary>0 to 1 through the video, for a progress bar.</summary>
    public float Progress => DurationSeconds <= 0f ? 1f : Math.Clamp(Elapsed / DurationSeconds, 0f, 1f);

    public void Advance(float realSeconds)
    {
        if (!IsFinished && realSeconds > 0f)
        {
            Elapsed += realSeconds;
        }
    }

    /// <summary>The close button: false while it is not offered yet. Reports whether the reward (or the showing) counts.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }
        IsFinished = true;
        completed(!IsRewarded || IsWatchedToEnd);
        return true;
    }
}
