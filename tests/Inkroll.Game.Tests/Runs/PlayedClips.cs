using Inkroll.Engine.Audio;

namespace Inkroll.Game.Tests.Runs;

/// <summary>A mixer that plays nothing and remembers the name of every clip started, in order.</summary>
internal sealed class PlayedClips : IAudioBackend
{
    private int voices;

    public List<string> Names { get; } = new();

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Names.Add(clip.name);
        return ++voices;
    }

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
