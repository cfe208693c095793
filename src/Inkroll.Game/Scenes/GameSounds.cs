using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The game's sounds, synthesised: soft sine blips for the menus, glassy bells for rewards, a falling
/// thud for a death, and a calm four-chord loop for the music. Each mix is made once per process and
/// only read afterwards; every runtime gets clips of its own.
/// </summary>
public static class GameSounds
{
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, B5 = 987.77f, C6 = 1046.5f, E6 = 1318.51f, B6 = 1975.53f;

    private static readonly Lazy<float[]> menuClick = GeneratedArt.Cached("GameSounds.menuClick", () => new SoundSynth(0.07f)
        .Note(0f, 0.06f, 1400f, 1000f, 0.6f, Waveform.Sine, decay: 0.015f)
        .Noise(0f, 0.012f, 0.12f, 0.6f)
        .Normalized(0.7f));

    private static readonly Lazy<float[]> popupOpen = GeneratedArt.Cached("GameSounds.popupOpen", () => new SoundSynth(0.2f)
        .Note(0f, 0.1f, 520f, 700f, 0.5f, Waveform.Sine, decay: 0.05f)
        .Note(0.06f, 0.13f, 780f, 1040f, 0.5f, Waveform.Sine, decay: 0.06f)
        .Normalized(0.6f));

    private static readonly Lazy<float[]> popupClose = GeneratedArt.Cached("GameSounds.popupClose", () => new SoundSynth(0.2f)
        .Note(0f, 0.1f, 1040f, 780f, 0.5f, Waveform.Sine, decay: 0.05f)
        .Note(0.06f, 0.13f, 700f, 520f, 0.5f, Waveform.Sine, decay: 0.06f)
        .Normalized(0.6f));

    private static readonly Lazy<float[]> death = GeneratedArt.Cached("GameSounds.death", () => new SoundSynth(0.55f)
        .Note(0f, 0.55f, 330f, 60f, 0.8f, Waveform.Triangle, decay: 0.18f)
        .Note(0f, 0.3f, 165f, 45f, 0.5f, Waveform.Sine, decay: 0.12f)
        .Noise(0f, 0.25f, 0.45f, 0.15f, decay: 0.06f, seed: 7)
        .Normalized(0.85f));

    private static readonly Lazy<float[]> confetti = GeneratedArt.Cached("GameSounds.confetti", () => new SoundSynth(1.3f)
        .Note(0f, 0.35f, C5, C5, 0.5f, Waveform.Bell, decay: 0.18f)
        .Note(0.11f, 0.35f, E5, E5, 0.5f, Waveform.Bell, decay: 0.18f)
        .Note(0.22f, 0.35f, G5, G5, 0.5f, Waveform.Bell, decay: 0.18f)
        .Note(0.33f, 0.95f, C6, C6, 0.6f, Waveform.Bell, decay: 0.35f)
        .Note(0.33f, 0.95f, E5, E5, 0.25f, Waveform.Pad, attack: 0.02f, decay: 0.4f)
        .Noise(0.33f, 0.6f, 0.06f, 0.9f, attack: 0.05f, decay: 0.2f, seed: 3)
        .Normalized(0.8f));

    private static readonly Lazy<float[]> bounce = GeneratedArt.Cached("GameSounds.bounce", () => new SoundSynth(0.2f)
        .Note(0f, 0.2f, 210f, 460f, 0.7f, Waveform.Sine, decay: 0.07f)
        .Note(0f, 0.12f, 420f, 920f, 0.2f, Waveform.Sine, decay: 0.04f)
        .Normalized(0.7f));

    private static readonly Lazy<float[]> collectStar = GeneratedArt.Cached("GameSounds.collectStar", () => new SoundSynth(0.42f)
        .Note(0f, 0.18f, E6, E6, 0.5f, Waveform.Bell, decay: 0.06f)
        .Note(0.07f, 0.35f, B6, B6, 0.5f, Waveform.Bell, decay: 0.12f)
        .Normalized(0.6f));

    private static readonly Lazy<float[]> booster = GeneratedArt.Cached("GameSounds.booster", () => new SoundSynth(0.5f)
        .Note(0f, 0.5f, 200f, 1200f, 0.6f, Waveform.Triangle, attack: 0.03f, decay: 0.3f)
        .Noise(0f, 0.5f, 0.3f, 0.35f, attack: 0.2f, decay: 0.2f, seed: 5)
        .Normalized(0.7f));

    private static readonly Lazy<float[]> purchase = GeneratedArt.Cached("GameSounds.purchase", () => new SoundSynth(0.55f)
        .Note(0f, 0.14f, B5, B5, 0.5f, Waveform.Bell, decay: 0.05f)
        .Note(0.08f, 0.45f, E6, E6, 0.55f, Waveform.Bell, decay: 0.16f)
        .Noise(0.08f, 0.05f, 0.1f, 0.9f, seed: 9)
        .Normalized(0.7f));

    private static readonly Lazy<float[]> mainTrack = GeneratedArt.Cached("GameSounds.mainTrack", MainTrackMix);

    /// <summary>Reads (or makes) every sound's samples on a worker, so the boot that builds the sound manager next finds them ready.</summary>
    public static Task ReadAhead() => Task.Run(() =>
    {
        foreach (var sound in Effects().Concat(Music()))
        {
            _ = sound.Mix.Value;
        }
    });

    /// <summary>Clip name, volume and mix of every effect.</summary>
    public static IEnumerable<SoundRecipe> Effects()
    {
        yield return new(SoundNames.MenuClick, 0.6f, menuClick);
        yield return new(SoundNames.PopupOpen, 0.5f, popupOpen);
        yield return new(SoundNames.PopupClose, 0.5f, popupClose);
        yield return new(SoundNames.Death, 0.8f, death);
        yield return new(SoundNames.Confetti, 0.8f, confetti);
        yield return new(SoundNames.Bounce, 0.6f, bounce);
        yield return new(SoundNames.CollectStar, 0.6f, collectStar);
        yield return new(SoundNames.Booster, 0.7f, booster);
        yield return new(SoundNames.Purchase, 0.7f, purchase);
    }

    public static IEnumerable<SoundRecipe> Music()
    {
        yield return new(MusicNames.MainTrack, 0.45f, mainTrack);
    }

    /// <summary>
    /// Sixteen seconds at 90 beats a minute: Cmaj7, Am7, Fmaj7, G6, four seconds each, as a slow pad with a
    /// soft bass and a gentle bell arpeggio. The pads of the last chord ring over into the first, so the loop joins.
    /// </summary>
    private static float[] MainTrackMix()
    {
        const float chordSeconds = 4f;
        const float eighth = 1f / 3f;
        var chords = new[]
        {
            (Bass: 65.41f, Tones: new[] { 261.63f, 329.63f, 392.00f, 493.88f }),
            (Bass: 55.00f, Tones: new[] { 220.00f, 261.63f, 329.63f, 392.00f }),
            (Bass: 87.31f, Tones: new[] { 174.61f, 220.00f, 261.63f, 329.63f }),
            (Bass: 98.00f, Tones: new[] { 196.00f, 246.94f, 293.66f, 329.63f }),
        };
        var arpeggio = new[] { 0, 1, 2, 3, 2, 1, 0, 2, 3, 2, 1, 2 };
        var synth = new SoundSynth(chords.Length * chordSeconds);
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * chordSeconds;
            var (bass, tones) = chords[c];
            foreach (var tone in tones)
            {
                synth.Note(start, chordSeconds + 1f, tone, tone, 0.09f, Waveform.Pad, attack: 1.2f, release: 1.6f, wrap: true);
            }
            synth.Note(start, 2f, bass * 2f, bass * 2f, 0.28f, Waveform.Sine, attack: 0.02f, decay: 0.9f);
            synth.Note(start + 2f, 2f, bass * 2f, bass * 2f, 0.2f, Waveform.Sine, attack: 0.02f, decay: 0.9f);
            for (var step = 0; step < arpeggio.Length; step++)
            {
                var tone = tones[arpeggio[step]] * 2f;
                synth.Note(start + step * eighth, 0.9f, tone, tone, 0.07f, Waveform.Bell, attack: 0.006f, decay: 0.28f, wrap: true);
            }
        }
        return synth.Normalized(0.8f);
    }
}
