using Inkroll.Engine.Core;

namespace Inkroll.Game.Objects;

/// <summary>A place in a segment where a collectible (speed booster, nitro) may be put.</summary>
public class CollectiblePlaceholder : Behaviour
{
    /// <summary>The kind the placeholder stands for while authoring (2 marks a nitro start); the run's draw decides what it gets.</summary>
    public int collectible;

    /// <summary>How many segments a nitro placed here skips.</summary>
    public int endPoint = 3;
}
