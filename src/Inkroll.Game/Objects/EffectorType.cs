namespace Inkroll.Game.Objects;

/// <summary>What an effector in a segment stands for.</summary>
public enum EffectorType
{
    Portals = 0,
    Trampoline = 1,
}
