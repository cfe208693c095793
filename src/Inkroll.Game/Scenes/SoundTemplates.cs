/*
 * Builds an object template whose SoundManager holds one AudioData entry per GameSounds recipe,
 * effects and music in separate lists, and hands it a second template, carrying AudioSource and
 * AudioSourceCtrl, as its audioSourceTemplate.
 */
using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.Scenes;

/// <summary>The sound manager's template "Singletons/SoundManager", made in code with the synthesised clips (or, for a silent run, their names only).</summary>
public static class SoundTemplates
{
    public const string SoundManagerName = "Singletons/SoundManager";

    public static SceneObject BuildSoundManager(bool withClips = true)
    {
        var root = SceneObject.CreateTemplate("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        var sourceTemplate = SceneObject.CreateTemplate("AudioSource");
        sourceTemplate.AddComponent<AudioSource>().playOnAwake = false;
        manager.audioSourceTemplate = sourceTemplate.AddComponent<AudioSourceCtrl>();
        manager.clipData = GameSounds.Effects().Select(sound => Data(sound, withClips)).ToList();
        manager.musicData = GameSounds.Music().Select(sound => Data(sound, withClips)).ToList();
        return root;
    }

    /// <summary>
    /// Reading Mix.Value is what makes or reads the samples, so without clips the lazy mix stays
    /// untouched; with them, ToList in BuildSoundManager forces every mix during that call.
    /// </summary>
    private static AudioData Data(SoundRecipe sound, bool withClip) => new()
    {
        clipName = sound.Name,
        clip = withClip ? SoundSynth.ToClip(sound.Name, sound.Mix.Value) : null,
        volume = sound.Volume,
    };
}
