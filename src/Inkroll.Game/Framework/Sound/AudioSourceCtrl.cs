/*
 * Plays one clip at a time on an audio source and marks itself free by deactivating its scene
 * object. Play copies the clip's settings, activates the object and starts playback; Update
 * watches for the end and deactivates it again. That active flag is the only busy mark, and IsFree
 * reads it.
 */
using System.Numerics;
using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework.Sound;

/// <summary>One pooled effect source: it plays one clip and goes back to the pool (deactivates) when the clip ends.</summary>
public sealed class AudioSourceCtrl : Behaviour
{
    public Vector2 pitchLimits = Vector2.One;
    public float maxVolume = 1f;
    public float spatialBlend;

    [NonSerialized]
    private AudioSource? audioSource;

    public AudioSource Source => audioSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public bool IsFree => !gameObject.activeSelf;

    public void Play(AudioData data, System.Numerics.Vector3 position, float volume, float pitch, bool loop)
    {
        transform.position = position;
        var source = Source;
        source.clip = data.clip;
        // Kept so SetVolume can rescale later: a clip volume of 0.5 at a requested 0.5 gives 0.25.
        maxVolume = data.volume;
        source.volume = data.volume * volume;
        gameObject.name = data.clipName;
        spatialBlend = data.spatialBlend;
        pitchLimits = data.pitchLimits;
        // Reads the limits stored just above: with 0.8 and 1.2, a pitch of 0.5 gives 1.0.
        SetPitch(pitch);
        source.loop = loop;
        gameObject.SetActive(true);
        source.Play();
    }

    public void SetVolume(float volume) => Source.volume = maxVolume * volume;

    /// <summary>Normalised pitch, clamped to 0..1, between the clip's two limits.</summary>
    public void SetPitch(float pitch) => Source.pitch = float.Lerp(pitchLimits.X, pitchLimits.Y, Math.Clamp(pitch, 0f, 1f));

    protected override void Update()
    {
        if (!Source.isPlaying)
        {
            Source.Stop();
            gameObject.SetActive(false);
        }
    }
}
