using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>
/// Reusable clones of one template. Unused members wait deactivated under <see cref="pivot"/>; a dry pool
/// clones one more member, which then stays in the pool. Members are never destroyed by the pool.
/// </summary>
public sealed class ObjectPool<T> where T : PooledObject
{
    private readonly T template;

    public ObjectPool(T template, int startCount, Transform pivot)
    {
        this.template = template;
        this.pivot = pivot;
        Returner = ReturnObject;
        for (var i = 0; i < startCount; i++)
        {
            unusedObjects.Add(CreateMember());
        }
    }

    public Transform pivot { get; }

    /// <summary><see cref="ReturnObject"/> as one kept delegate, for members that hand themselves back (an effect each bounce).</summary>
    public Action<T> Returner { get; }

    /// <summary>Members ready to hand out, oldest first.</summary>
    public List<T> unusedObjects { get; } = new();

    /// <summary>Members handed out and not yet returned.</summary>
    public List<T> usedObjects { get; } = new();

    public T GetObject()
    {
        T member;
        if (unusedObjects.Count == 0)
        {
            member = CreateMember();
        }
        else
        {
            member = unusedObjects[0];
            unusedObjects.RemoveAt(0);
        }
        usedObjects.Add(member);
        member.transform.SetParent(null, true);
        member.OnInitPoolObj();
        return member;
    }

    public void ReturnObject(T member)
    {
        if (!usedObjects.Contains(member))
        {
            if (unusedObjects.Contains(member))
            {
                Debug.LogError("Returned object already in unused?", member);
            }
            else
            {
                Debug.LogError("Returned object does not belong to this pool?", member);
                usedObjects.Add(member);
            }
        }
        member.transform.SetParent(pivot, true);
        member.OnReturnedPoolObj();
        usedObjects.Remove(member);
        // Listed twice, the same member would be handed out to two callers at once.
        if (!unusedObjects.Contains(member))
        {
            unusedObjects.Add(member);
        }
    }

    /// <summary>Returns every member that is out, the most recently handed out first.</summary>
    public void ReturnAllUsedObjects()
    {
        for (var i = usedObjects.Count - 1; i >= 0; i--)
        {
            ReturnObject(usedObjects[i]);
        }
    }

    private T CreateMember()
    {
        var member = EngineObject.Instantiate(template, pivot);
        member.OnReturnedPoolObj();
        return member;
    }
}
