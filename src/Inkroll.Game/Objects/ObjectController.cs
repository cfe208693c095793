using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>
/// A level object (obstacle, wall or trigger zone). Only the calls that segments make on every object are
/// here so far; each does nothing until the level objects get their behaviour.
/// </summary>
public class ObjectController : Behaviour
{
    /// <summary>Refreshes the object's own authoring lists after its segment was cloned.</summary>
    public virtual void OnValidateTest()
    {
    }

    /// <summary>Puts the object back to its starting state when the ball is revived.</summary>
    public virtual void ReviveReset()
    {
    }

    /// <summary>Applies the colour theme with index <paramref name="themeIdx"/>.</summary>
    public virtual void SetTheme(int themeIdx)
    {
    }
}
