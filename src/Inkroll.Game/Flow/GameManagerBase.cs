using Inkroll.Game.Framework;

namespace Inkroll.Game.Flow;

/// <summary>The flow manager's singleton kind: made on demand and kept for the whole process.</summary>
public abstract class GameManagerBase<T> : SingletonCreate<T> where T : GameManagerBase<T>, new()
{
}
