namespace Inkroll.Engine.Audio;

/// <summary>The runtime's audio backend; silent until the host installs a real one.</summary>
public sealed class AudioOutput
{
    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
