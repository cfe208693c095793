namespace Inkroll.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to one scene object. Components are created with
/// <see cref="SceneObject.AddComponent{T}"/> (never with <c>new</c> by game code) and are cloned with their object.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform transform => gameObject.transform;

    public string tag => gameObject.tag;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        name = sceneObject.name;
    }

    /// <summary>Called when the owning object's hierarchy activation changes; behaviours run their callbacks.</summary>
    internal virtual void OnHierarchyActivationChanged(bool isActive)
    {
    }

    /// <summary>Called once when the owning object first becomes active in a loaded scene.</summary>
    internal virtual void AwakeInternal()
    {
    }

    internal override void DestroyInternal()
    {
        if (!IsAlive)
        {
            return;
        }
        if (this is Transform)
        {
            gameObject.DestroyInternal();
            return;
        }
        BeforeDestroy();
        IsAlive = false;
        owner?.RemoveComponent(this);
    }

    /// <summary>Runs the component's own teardown (OnDisable, OnDestroy) while it is still alive.</summary>
    internal virtual void BeforeDestroy()
    {
    }
}
