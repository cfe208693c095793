using System.Numerics;

namespace Inkroll.Engine.Core;

/// <summary>
/// Placement of a scene object: parent, ordered children, and local position, rotation and scale.
/// World values are derived from the parent chain. Angles at this API are degrees.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 storedPosition;
    private Quaternion storedRotation = Quaternion.Identity;
    private Vector3 storedScale = Vector3.One;
    private Matrix4x4 cachedLocalToWorld = Matrix4x4.Identity;
    private Matrix4x4 cachedWorldToLocal = Matrix4x4.Identity;
    private bool isInverseStale = true;
    private int cachedVersion = -1;
    // Raised on this transform and every one below it whenever this one moves or is moved under another parent, so
    // a transform tells from its own count alone whether anything above it moved; no walk up the parents is needed.
    private int version;
    private ITransformListener? listener;
    private int listenerUses;
    private int listenersInTree;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => storedPosition;
        set
        {
            storedPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => storedRotation;
        set
        {
            storedRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => storedScale;
        set
        {
            storedScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z is the 2D angle, counter-clockwise).</summary>
    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = parent is null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotation : Quaternion.Concatenate(localRotation, parent.rotation);
        set => localRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (cachedVersion != version)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                cachedLocalToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                cachedVersion = version;
                isInverseStale = true;
            }
            return cachedLocalToWorld;
        }
    }

    /// <summary>Kept beside the forward matrix: a body below a still parent has its pose mapped through it every step.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            var localToWorld = localToWorldMatrix;
            if (isInverseStale)
            {
                cachedWorldToLocal = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                isInverseStale = false;
            }
            return cachedWorldToLocal;
        }
    }

    /// <summary>Changes whenever this transform or any parent moves; lets renderers cache world data.</summary>
    public int HierarchyVersion => version;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Concatenate(EulerAngles.ToQuaternion(eulerDegrees), localRotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException("A transform cannot be parented under its own child.");
            }
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        DetachFromParentOrScene();
        parent = newParent;
        parent?.CountListeners(listenersInTree);
        var newScene = newParent is null ? EngineRuntime.Current.Scenes.ActiveScene : newParent.gameObject.Scene;
        if (newParent is null)
        {
            newScene?.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }
        gameObject.SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            position = worldPosition;
        }
        Changed();

        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            Activation.Propagate(gameObject, isActive);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => parent is null ? gameObject.Scene?.RootIndexOf(this) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = parent is null ? gameObject.Scene?.RootList : parent.children;
        if (list is null)
        {
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The "/"-separated path of names from <paramref name="ancestor"/> (exclusive) down to this transform.</summary>
    public string GetPathFrom(Transform? ancestor)
    {
        var names = new List<string>();
        for (var t = this; t is not null && t != ancestor; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public IEnumerable<Transform> Children => children;

    /// <summary>Links a freshly cloned child without any scene or activation work.</summary>
    internal void AdoptDuringClone(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.RaiseVersions();
        CountListeners(child.listenersInTree);
    }

    /// <summary>
    /// Starts telling <paramref name="watcher"/> about placement changes of this transform; calls are counted, so
    /// several components of one object may watch it. One watcher per transform (the runtime's physics world).
    /// </summary>
    internal void Watch(ITransformListener watcher)
    {
        listener = watcher;
        if (listenerUses++ == 0)
        {
            CountListeners(1);
        }
    }

    internal void Unwatch()
    {
        if (listenerUses == 0 || --listenerUses > 0)
        {
            return;
        }
        listener = null;
        CountListeners(-1);
    }

    /// <summary>
    /// Places the transform at a world position in the plane, keeping its depth, turned to
    /// <paramref name="worldRotation"/>, without telling the watcher: this is the watcher (the physics world) writing
    /// back a pose of its own. The values are worked out as the <see cref="position"/> and <see cref="rotation"/>
    /// setters would.
    /// </summary>
    internal void SetPlanePoseUnwatched(Vector2 worldPosition, Quaternion worldRotation)
    {
        // The depth is kept as the world matrix gives it, which makes a negative zero positive (hence the + 0).
        if (parent is null)
        {
            storedRotation = Quaternion.Normalize(worldRotation);
            storedPosition = new Vector3(worldPosition, storedPosition.Z + 0f);
        }
        else
        {
            // Below a parent that lies flat at depth 0 (any course piece) the world depth is the local one:
            // working out the whole world matrix for it was most of the cost of a pose write.
            var parentToWorld = parent.localToWorldMatrix;
            var isFlat = parentToWorld.M13 == 0f && parentToWorld.M23 == 0f && parentToWorld.M33 == 1f && parentToWorld.M43 == 0f;
            var depth = isFlat ? storedPosition.Z + 0f : position.Z;
            storedRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parent.rotation)));
            storedPosition = Vector3.Transform(new Vector3(worldPosition, depth), parent.worldToLocalMatrix);
        }
        RaiseVersions();
    }

    private void Changed()
    {
        RaiseVersions();
        if (listenersInTree > 0)
        {
            NotifyTree();
        }
    }

    private void RaiseVersions()
    {
        version = unchecked(version + 1);
        foreach (var child in children)
        {
            child.RaiseVersions();
        }
    }

    private void NotifyTree()
    {
        listener?.OnTransformChanged(this);
        foreach (var child in children)
        {
            if (child.listenersInTree > 0)
            {
                child.NotifyTree();
            }
        }
    }

    /// <summary>Keeps every ancestor's count of watched transforms below it, so unwatched subtrees cost nothing.</summary>
    private void CountListeners(int delta)
    {
        if (delta == 0)
        {
            return;
        }
        for (var t = this; t is not null; t = t.parent)
        {
            t.listenersInTree += delta;
        }
    }

    internal void DetachForDestroy()
    {
        if (parent is not null)
        {
            parent.CountListeners(-listenersInTree);
            parent.children.Remove(this);
            parent = null;
            gameObject.Scene = null;
        }
    }

    private void DetachFromParentOrScene()
    {
        if (parent is not null)
        {
            parent.CountListeners(-listenersInTree);
            parent.children.Remove(this);
        }
        else
        {
            gameObject.Scene?.RemoveRoot(this);
        }
        parent = null;
    }

    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;
}
