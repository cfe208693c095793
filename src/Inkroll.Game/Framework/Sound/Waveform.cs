namespace Inkroll.Game.Framework.Sound;

/// <summary>Tone colours of the sound synthesiser.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A sine with soft upper partials: a struck, glassy tone.</summary>
    Bell,

    /// <summary>A sine with a little third harmonic: warm and round, for held chords.</summary>
    Pad,
}
