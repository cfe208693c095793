namespace Inkroll.Engine.Audio;

/// <summary>
/// The runtime's audio backend; silent until the host installs a real one. Clips the game will play often are
/// prepared ahead (<see cref="Prepare"/>), with whichever backend is installed now or later.
/// </summary>
public sealed class AudioOutput
{
    private readonly List<AudioClip> prepared = new();
    private IAudioBackend backend = new SilentAudioBackend();

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            foreach (var clip in prepared)
            {
                backend.Prepare(clip);
            }
        }
    }

    /// <summary>Has the backend make the clip ready now, so its first play in a run does no converting.</summary>
    public void Prepare(AudioClip clip)
    {
        if (!prepared.Contains(clip))
        {
            prepared.Add(clip);
        }
        backend.Prepare(clip);
    }
}
