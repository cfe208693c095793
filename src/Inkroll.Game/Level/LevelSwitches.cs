namespace Inkroll.Game.Level;

/// <summary>The catalogue's class-wide switches, kept per runtime so that one test's switches never reach the next.</summary>
internal sealed class LevelSwitches
{
    public bool isUsingBSequence;
    public bool isUsing3DCharacter;
    public int characterShader = 1;
    public bool isUsingNitro;
}
