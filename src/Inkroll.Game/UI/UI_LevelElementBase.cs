using Inkroll.Engine.Core;

namespace Inkroll.Game.UI;

/// <summary>One cell of the level grid, re-labelled as the grid scrolls.</summary>
public abstract class UI_LevelElementBase : Behaviour
{
    public abstract void Setup(int levelIdx, Action onClicked);
}
