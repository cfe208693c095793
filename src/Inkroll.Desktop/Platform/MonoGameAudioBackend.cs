using System.Runtime.CompilerServices;
using Inkroll.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Inkroll.Desktop.Platform;

/// <summary>Plays engine clips as MonoGame sound effects; one instance per voice, released when it ends.</summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, Converted> effects = new();
    private readonly Dictionary<int, (SoundEffectInstance Instance, Stack<SoundEffectInstance> Idle)> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice;

    /// <summary>
    /// Opens the sound device on the calling thread (any thread: the device is the process's): a real backend, or
    /// the silent one and the line to log when the machine has no sound device.
    /// </summary>
    public static (IAudioBackend Backend, string? Problem) Open()
    {
        try
        {
            // MonoGame opens the device on the first sound made, so make one now to find out whether it can.
            new SoundEffect(new byte[4], 22050, AudioChannels.Mono).Dispose();
            return (new MonoGameAudioBackend(), null);
        }
        catch (Exception exception) when (exception is NoAudioHardwareException or TypeInitializationException or DllNotFoundException)
        {
            return (new SilentAudioBackend(), $"No audio device ({exception.GetType().Name}): the game runs without sound.");
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = ++nextVoice;
        var converted = EffectOf(clip);
        // A bounce or a star sound plays many times a run: instances that finished are played again rather than made anew.
        var instance = converted.Idle.TryPop(out var idle) ? idle : converted.Effect.CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.IsLooped = loop;
        instance.Play();
        voices[voice] = (instance, converted.Idle);
        return voice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            playing.Instance.Stop();
            playing.Idle.Push(playing.Instance);
        }
    }

    public void SetPaused(int voice, bool isPaused)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            if (isPaused)
            {
                playing.Instance.Pause();
            }
            else
            {
                playing.Instance.Resume();
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.Instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.Instance.Pitch = ToOctaves(pitch);
        }
    }

    /// <summary>Converts the clip now: a clip's first play would otherwise copy all its samples in the middle of a run.</summary>
    public void Prepare(AudioClip clip) => EffectOf(clip);

    /// <summary>Frees the voices that played to their end; called once a frame.</summary>
    public void ReleaseFinished()
    {
        finished.Clear();
        foreach (var (voice, playing) in voices)
        {
            if (playing.Instance.State == SoundState.Stopped)
            {
                finished.Add(voice);
            }
        }
        foreach (var voice in finished)
        {
            Stop(voice);
        }
    }

    public void Dispose()
    {
        foreach (var playing in voices.Values)
        {
            playing.Instance.Dispose();
        }
        voices.Clear();
        foreach (var (_, converted) in effects)
        {
            while (converted.Idle.TryPop(out var idle))
            {
                idle.Dispose();
            }
        }
    }

    /// <summary>MonoGame's pitch is in octaves from -1 to 1; the engine's is a speed factor.</summary>
    private static float ToOctaves(float pitch) => Math.Clamp(MathF.Log2(Math.Max(pitch, 0.01f)), -1f, 1f);

    private Converted EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var converted) && converted.Version == clip.Version)
        {
            return converted;
        }
        var samples = clip.GetData();
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            pcm[i * 2] = (byte)value;
            pcm[i * 2 + 1] = (byte)(value >> 8);
        }
        var effect = new SoundEffect(pcm, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        var made = new Converted(effect, clip.Version);
        effects.AddOrUpdate(clip, made);
        return made;
    }

    /// <summary>A clip's sound as MonoGame plays it, and its instances that have finished playing.</summary>
    private sealed record Converted(SoundEffect Effect, int Version)
    {
        public Stack<SoundEffectInstance> Idle { get; } = new();
    }
}
