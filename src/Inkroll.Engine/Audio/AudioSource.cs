/*
 * Starts a clip as a numbered voice on the installed audio backend and runs its own clock to
 * decide when it ends. Play stores the voice number, the volume and pitch setters and the pause
 * methods pass changes on to that voice, and Update advances the clock until it wraps or calls
 * Stop. One-shots keep no voice number, so later calls here do not reach them.
 */
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Audio;

/// <summary>
/// Plays a clip through the runtime's audio backend. Playback time is kept here in real time times pitch,
/// so <see cref="isPlaying"/> behaves the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    public bool loop;

    public bool playOnAwake = true;

    [SerializeField]
    private float volumeLevel = 1f;

    [SerializeField]
    private float pitchLevel = 1f;

    /// <summary>
    /// Meaningful only while hasVoice is true; Stop clears the flag but leaves the old number
    /// behind.
    /// </summary>
    private int voice;
    private bool hasVoice;
    private bool isPausedNow;
    private float playbackTime;

    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(value, 0f, 1f);
            if (hasVoice)
            {
                Backend.SetVolume(voice, volumeLevel);
            }
        }
    }

    public float pitch
    {
        get => pitchLevel;
        set
        {
            // The floor keeps the clock in Update moving forward, so a clip that does not loop
            // still reaches its end.
            pitchLevel = Math.Max(0.01f, value);
            if (hasVoice)
            {
                Backend.SetPitch(voice, pitchLevel);
            }
        }
    }

    public bool isPlaying => hasVoice && !isPausedNow;

    /// <summary>Seconds into the clip.</summary>
    public float time => playbackTime;

    public void Play()
    {
        // Releases the previous voice first, since its number is about to be overwritten and could
        // no longer be stopped.
        Stop();
        if (clip is null)
        {
            Debug.LogWarning($"AudioSource '{name}' has no clip to play.", this);
            return;
        }
        voice = Backend.Start(clip, volumeLevel, pitchLevel, loop);
        hasVoice = true;
        isPausedNow = false;
        playbackTime = 0f;
    }

    public void Stop()
    {
        if (hasVoice)
        {
            Backend.Stop(voice);
        }
        hasVoice = false;
        isPausedNow = false;
        playbackTime = 0f;
    }

    public void Pause()
    {
        if (hasVoice && !isPausedNow)
        {
            isPausedNow = true;
            Backend.SetPaused(voice, true);
        }
    }

    public void UnPause()
    {
        if (hasVoice && isPausedNow)
        {
            isPausedNow = false;
            Backend.SetPaused(voice, false);
        }
    }

    /// <summary>Plays a clip once over whatever this source is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) =>
        Backend.Start(oneShot, Math.Clamp(volumeLevel * volumeScale, 0f, 1f), pitchLevel, false);

    protected override void Awake()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!hasVoice || isPausedNow || clip is null)
        {
            return;
        }
        playbackTime += Time.unscaledDeltaTime * pitchLevel;
        if (playbackTime < clip.length)
        {
            return;
        }
        if (loop)
        {
            // Keeps the overshoot so the loop stays in step: at 2.03 s into a 2 s clip the time
            // becomes 0.03. The minimum divisor avoids NaN for a clip with no samples.
            playbackTime %= Math.Max(clip.length, 1e-6f);
            return;
        }
        Stop();
    }

    /// <summary>
    /// Stops rather than pauses, so the position is lost.
    /// </summary>
    protected override void OnDisable() => Stop();

    private static IAudioBackend Backend => EngineRuntime.Current.GetModule<AudioOutput>().Backend;
}
