namespace Inkroll.Engine.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: scene objects, components and asset objects.
/// A destroyed object stays a valid reference but reports <see cref="IsAlive"/> false; code that keeps
/// lists of engine objects drops dead entries by testing it.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    [NonSerialized]
    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>The object's name; clones get the template's name followed by "(Clone)".</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>False once the engine has destroyed the object (at the end of the frame of the Destroy call).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True between a Destroy call and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True when the reference is present and the object has not been destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Clones a scene object tree (or the tree of a component's scene object) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null);

    /// <summary>Clones under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null);

    /// <summary>Clones at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, null, position, rotation);

    /// <summary>Clones under <paramref name="parent"/> at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys the object at the end of the current frame (after <paramref name="delay"/> seconds of game time when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        EngineRuntime.Current.Destruction.Schedule(obj, delay);
    }

    /// <summary>Destroys the object now, running its OnDisable and OnDestroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        EngineRuntime.Current.Destruction.DestroyNow(obj);
    }

    /// <summary>Keeps a scene object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var sceneObject = obj switch
        {
            SceneObject so => so,
            Component c => c.gameObject,
            _ => null,
        };
        sceneObject?.transform.root.gameObject.MoveToPersistentScene();
    }

    /// <summary>All active components of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.Scenes.FindComponents<T>(includeInactive).ToArray();

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Called by the destruction pass; scene objects and components tear themselves down here.</summary>
    internal abstract void DestroyInternal();

    public override string ToString() => $"{name} ({GetType().Name})";
}
