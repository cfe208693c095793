using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.Scenes;

/// <summary>The sound manager's template "Singletons/SoundManager", made in code with the synthesised clips.</summary>
public static class SoundTemplates
{
    public const string SoundManagerName = "Singletons/SoundManager";

    public static SceneObject BuildSoundManager()
    {
        var root = SceneObject.CreateTemplate("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        var sourceTemplate = SceneObject.CreateTemplate("AudioSource");
        sourceTemplate.AddComponent<AudioSource>().playOnAwake = false;
        manager.audioSourceTemplate = sourceTemplate.AddComponent<AudioSourceCtrl>();
        manager.clipData = GameSounds.Effects().Select(Data).ToList();
        manager.musicData = GameSounds.Music().Select(Data).ToList();
        return root;
    }

    private static AudioData Data((string Name, float Volume, float[] Mix) sound) => new()
    {
        clipName = sound.Name,
        clip = SoundSynth.ToClip(sound.Name, sound.Mix),
        volume = sound.Volume,
    };
}
