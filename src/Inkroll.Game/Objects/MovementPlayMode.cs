namespace Inkroll.Game.Objects;

/// <summary>How often a proximity object runs its path once triggered; moving objects always loop.</summary>
public enum MovementPlayMode
{
    PlayOnce = 0,
    PlayLoopOnce = 1,
    Loop = 2,
}
