namespace Inkroll.Engine.Audio;

/// <summary>
/// The host's mixer. A voice is one playing clip, named by the number <see cref="Start"/> answers;
/// a voice that has ended or was stopped ignores further calls.
/// </summary>
public interface IAudioBackend
{
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool isPaused);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Makes the clip ready to start without work on its first play; a backend that needs none ignores it.</summary>
    void Prepare(AudioClip clip)
    {
    }
}
