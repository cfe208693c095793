using System.Numerics;
using Inkroll.Engine.Audio;

namespace Inkroll.Game.Framework.Sound;

/// <summary>One named clip of the sound manager's template; without a clip nothing plays.</summary>
public sealed class AudioData
{
    public string clipName = string.Empty;
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>0 is a flat sound, 1 fully positional; the desktop mixer plays every sound flat.</summary>
    public float spatialBlend;

    /// <summary>The pitch at normalised pitch 0 (x) and 1 (y).</summary>
    public Vector2 pitchLimits = Vector2.One;
}
