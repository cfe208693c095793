using System.Runtime.CompilerServices;
using Inkroll.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Inkroll.Desktop.Platform;

/// <summary>Plays engine clips as MonoGame sound effects; one instance per voice, released when it ends.</summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, Converted> effects = new();
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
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
        var instance = EffectOf(clip).CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.IsLooped = loop;
        instance.Play();
        voices[voice] = instance;
        return voice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    public void SetPaused(int voice, bool isPaused)
    {
        if (voices.TryGetValue(voice, out var instance))
        {
            if (isPaused)
            {
                instance.Pause();
            }
            else
            {
                instance.Resume();
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var instance))
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var instance))
        {
            instance.Pitch = ToOctaves(pitch);
        }
    }

    /// <summary>Frees the voices that played to their end; called once a frame.</summary>
    public void ReleaseFinished()
    {
        finished.Clear();
        foreach (var (voice, instance) in voices)
        {
            if (instance.State == SoundState.Stopped)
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
        foreach (var instance in voices.Values)
        {
            instance.Dispose();
        }
        voices.Clear();
    }

    /// <summary>MonoGame's pitch is in octaves from -1 to 1; the engine's is a speed factor.</summary>
    private static float ToOctaves(float pitch) => Math.Clamp(MathF.Log2(Math.Max(pitch, 0.01f)), -1f, 1f);

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var converted) && converted.Version == clip.Version)
        {
            return converted.Effect;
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
        effects.AddOrUpdate(clip, new Converted(effect, clip.Version));
        return effect;
    }

    private sealed record Converted(SoundEffect Effect, int Version);
}
