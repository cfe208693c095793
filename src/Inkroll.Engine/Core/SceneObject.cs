namespace Inkroll.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, one <see cref="Transform"/> and its components.
/// An object created with <see cref="CreateTemplate"/> lives outside every scene: its components get no
/// callbacks, and it serves as a template for <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private readonly List<Behaviour> contactListeners = new();
    private bool isActiveSelf = true;

    private PhysicsMessages physicsListeners;
    private int storedLayer;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, EngineRuntime.Current.Scenes.ActiveScene)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Scene = scene;
        scene?.AddRoot(transform);
    }

    /// <summary>Creates an object that belongs to no scene (a template or a dormant clone).</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The physics and rendering layer, 0 to 31. Changing it tells the layer listeners at once.</summary>
    public int layer
    {
        get => storedLayer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            }
            if (storedLayer == value)
            {
                return;
            }
            storedLayer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="layer"/> changes; physics re-filters the object's colliders.</summary>
    public static event Action<SceneObject>? LayerChanged;

    /// <summary>The scene this object's root lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool activeSelf => isActiveSelf;

    /// <summary>True when this object and all its parents are active and it lives in a loaded scene.</summary>
    public bool activeInHierarchy => IsAlive && Scene is not null && IsActiveUpTheTree();

    /// <summary>The object's components, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (isActiveSelf == value)
        {
            return;
        }
        var wasActive = activeInHierarchy;
        isActiveSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            Activation.Propagate(this, isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        if (activeInHierarchy)
        {
            Activation.Awaken(component);
        }
        return component;
    }

    /// <summary>Attaches without running any callback; used by cloning and template loading.</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour { ContactMessages: not PhysicsMessages.None and var messages } listener)
        {
            contactListeners.Add(listener);
            physicsListeners |= messages;
            PhysicsListenerChanges++;
        }
    }

    /// <summary>
    /// The physics messages some behaviour here overrides, enabled or not, so contact reports skip the objects
    /// that would ignore them; kept up as components come and go, so a contact starting costs no count.
    /// </summary>
    internal PhysicsMessages PhysicsListeners => physicsListeners;

    /// <summary>The behaviours here that override a contact callback, enabled or not, in component order.</summary>
    internal IReadOnlyList<Behaviour> ContactListeners => contactListeners;

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && component.IsAlive)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
        => components.Where(c => c.IsAlive).OfType<T>().ToArray();

    /// <summary>The first T on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        // An indexed loop, no list: menus and the frame's own helpers look things up like this every frame.
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and below it, depth first in child order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating a new list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var match = t.gameObject.GetComponent<T>();
            if (match is not null)
            {
                return match;
            }
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                results.Add(match);
            }
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        if (component is Behaviour { ContactMessages: not PhysicsMessages.None } listener)
        {
            contactListeners.Remove(listener);
            physicsListeners = PhysicsMessages.None;
            foreach (var remaining in contactListeners)
            {
                physicsListeners |= remaining.ContactMessages;
            }
            PhysicsListenerChanges++;
        }
    }

    /// <summary>
    /// Counts the times a component hearing contact reports came to or left any object, so a holder of worked-out
    /// listeners can tell at a glance whether they still hold (shared by every runtime: a change anywhere only
    /// costs a recount).
    /// </summary>
    internal static int PhysicsListenerChanges { get; private set; }

    internal bool IsActiveUpTheTree()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Sets the active flag without callbacks; used while a clone is still being assembled.</summary>
    internal void SetActiveSilently(bool value) => isActiveSelf = value;

    internal void SetLayerSilently(int value) => storedLayer = value;

    internal void MoveToPersistentScene()
    {
        var persistent = EngineRuntime.Current.Scenes.PersistentScene;
        if (Scene == persistent || transform.parent is not null)
        {
            return;
        }
        Scene?.RemoveRoot(transform);
        persistent.AddRoot(transform);
        SetSceneRecursive(persistent);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetSceneRecursive(scene);
        }
    }

    internal override void DestroyInternal()
    {
        if (!IsAlive)
        {
            return;
        }
        if (activeInHierarchy)
        {
            Activation.Propagate(this, false);
        }
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            transform.GetChild(i).gameObject.DestroyInternal();
        }
        for (var i = components.Count - 1; i >= 1; i--)
        {
            components[i].DestroyInternal();
        }
        transform.DetachForDestroy();
        if (transform.parent is null)
        {
            Scene?.RemoveRoot(transform);
        }
        transform.IsAlive = false;
        IsAlive = false;
    }
}
