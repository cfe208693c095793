/*
 * Turns clip names into playback, with effects and music on separate paths. OnSingletonAwake
 * builds the effect pool and the music source, which the other methods then rely on. An effect
 * request goes from a static method through the instance's Play, which looks up the clip and hands
 * it to a free pooled source. Music skips the pool and reuses its single source, so a new track
 * replaces the current one. An unknown name yields data without a clip, and that null clip ends
 * the request.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Audio;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.Framework.Sound;

/// <summary>
/// Sound effects by name through a pool of sources that grows when all are busy, and one looping music
/// source. The player's switches are read at each request; the music pauses while an advertisement plays.
/// </summary>
public sealed class SoundManager : SingletonLoad<SoundManager>
{
    private const int InitialSources = 10;

    /// <summary>
    /// Cloned for each pool entry; when null, AddSource logs an error and builds a plain source
    /// instead.
    /// </summary>
    public AudioSourceCtrl? audioSourceTemplate;
    public List<AudioData> musicData = new();
    /// <summary>
    /// Searched from the front ignoring case, so of "Bounce" and "bounce" the earlier entry is
    /// used.
    /// </summary>
    public List<AudioData> clipData = new();

    /// <summary>The effect source pool, made on creation.</summary>
    [NonSerialized]
    public List<AudioSourceCtrl>? audioSources;

    [NonSerialized]
    public AudioSource? musicSource;

    private static PlayerData Player => GameDataBase.PlayerData;

    public override void Init()
    {
    }

    /// <summary>
    /// Volume multiplies the clip's own volume, and the default pitch of 0 selects the lower pitch
    /// limit, not silence or zero speed.
    /// </summary>
    public static void PlaySound(string clipName, Vector3 pos, float volume = 1f, float pitch = 0f) => Instance.Play(clipName, pos, volume, pitch, false);

    /// <summary>The source playing the loop, or null when sound is off or the clip is missing.</summary>
    public static AudioSourceCtrl? PlayLooping(string clipName, float volume = 1f, float pitch = 0f) => Instance.Play(clipName, Vector3.Zero, volume, pitch, true);

    public static void PlayMusic(string clipName)
    {
        // Tested before Instance is touched, so a request with music off does not create the
        // manager; a track already playing is left alone.
        if (!Player.MusicEnabled)
        {
            return;
        }
        var manager = Instance;
        var data = manager.GetMusicData(clipName);
        if (data.clip is null)
        {
            Debug.Log("No audioclip in musicData: " + data.clipName);
            return;
        }
        var source = manager.musicSource!;
        source.clip = data.clip;
        source.volume = data.volume;
        source.Play();
    }

    public static void StopMusic() => Instance.musicSource?.Stop();

    /// <summary>True pauses the music, false resumes it where it stopped.</summary>
    public static void PauseMusic(bool toggle)
    {
        var source = Instance.musicSource;
        if (toggle)
        {
            source?.Pause();
        }
        else
        {
            source?.UnPause();
        }
    }

    /// <summary>
    /// Does not return null: a miss logs a warning and gives a fresh entry whose clip is null, so
    /// callers test the clip.
    /// </summary>
    public AudioData GetClipData(string clipName) => Find(clipData, clipName, "No clipData with name ");

    public AudioData GetMusicData(string clipName) => Find(musicData, clipName, "No musicData with name ");

    protected override void OnSingletonAwake()
    {
        audioSources = new List<AudioSourceCtrl>();
        for (var i = 0; i < InitialSources; i++)
        {
            AddSource();
        }
        var output = EngineRuntime.Current.GetModule<AudioOutput>();
        // Only effect clips are prepared here, and entries without a clip are skipped.
        foreach (var data in clipData)
        {
            if (data.clip is { } clip)
            {
                output.Prepare(clip);
            }
        }
        musicSource = gameObject.AddComponent<AudioSource>();
        musicSource.playOnAwake = false;
        musicSource.loop = true;
        // The handler is static and reaches the manager through Instance; OnDestroy removes it
        // with an equal delegate.
        ZELKWrapper.PauseGameMusicEvent += PauseMusic;
    }

    protected override void OnDestroy() => ZELKWrapper.PauseGameMusicEvent -= PauseMusic;

    private static AudioData Find(List<AudioData> list, string clipName, string warning)
    {
        // A plain walk with a case-blind compare: every sound played looks its clip up, so this makes no garbage.
        foreach (var data in list)
        {
            if (string.Equals(data.clipName, clipName, StringComparison.OrdinalIgnoreCase))
            {
                return data;
            }
        }
        Debug.LogWarning(warning + clipName);
        return new AudioData();
    }

    /// <summary>
    /// Returns null when sound is off or the clip is missing. A returned source is only on loan:
    /// once its clip ends it may be given to another sound, so a held reference can later control a
    /// different clip.
    /// </summary>
    private AudioSourceCtrl? Play(string clipName, Vector3 pos, float volume, float pitch, bool loop)
    {
        if (!Player.SoundEnabled)
        {
            return null;
        }
        var data = GetClipData(clipName);
        if (data.clip is null)
        {
            return null;
        }
        var source = TakeFreeSource();
        source.Play(data, pos, volume, pitch, loop);
        return source;
    }

    private AudioSourceCtrl TakeFreeSource()
    {
        var pool = audioSources;
        Debug.Log(pool is not null ? "### audioSources True" : "### audioSources False");
        // Takes the first inactive source. With the initial ten all busy, an eleventh overlapping
        // sound adds a source, which stays in the pool for reuse.
        return pool?.Find(s => s.IsFree) ?? AddSource();
    }

    private AudioSourceCtrl AddSource()
    {
        AudioSourceCtrl source;
        if (audioSourceTemplate is not null)
        {
            source = Instantiate(audioSourceTemplate, transform);
        }
        else
        {
            Debug.LogError("SoundManager: no effect source template; plain sources stand in.");
            source = new Engine.Core.SceneObject("AudioSource").AddComponent<AudioSourceCtrl>();
            source.transform.SetParent(transform, false);
        }
        // Inactive means free, so a new source joins the pool available; the caller's Play
        // activates it.
        source.gameObject.SetActive(false);
        (audioSources ??= new List<AudioSourceCtrl>()).Add(source);
        return source;
    }
}
