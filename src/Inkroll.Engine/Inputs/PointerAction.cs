namespace Inkroll.Engine.Inputs;

/// <summary>What a scripted pointer event does to the primary pointer.</summary>
public enum PointerAction
{
    Press,
    Move,
    Release,
}
