using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>A scene object an <see cref="ObjectPool{T}"/> hands out and takes back instead of cloning and destroying.</summary>
public abstract class PooledObject : Behaviour
{
    /// <summary>Called when handed out; by default activates the member's scene object.</summary>
    public virtual void OnInitPoolObj() => gameObject.SetActive(true);

    /// <summary>Called when it comes back (and when first made); by default deactivates it.</summary>
    public virtual void OnReturnedPoolObj() => gameObject.SetActive(false);
}
