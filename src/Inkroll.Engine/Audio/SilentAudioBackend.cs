namespace Inkroll.Engine.Audio;

/// <summary>Plays nothing: for tests, headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int nextVoice;

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++nextVoice;

    public void Stop(int voice)
    {
    }

    public void SetPaused(int voice, bool isPaused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }
}
