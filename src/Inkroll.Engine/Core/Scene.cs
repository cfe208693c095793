/*
 * Keeps the ordered list of a scene's parentless transforms, which SceneObject and Transform edit
 * as objects are created, reparented or destroyed.
 */
namespace Inkroll.Engine.Core;

/// <summary>A loaded scene: its build index, name and ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>
    /// A live view: copy it before destroying roots, as LoadNow does, because each destruction
    /// removes an entry.
    /// </summary>
    public IReadOnlyList<Transform> RootTransforms => roots;

    public SceneObject[] GetRootGameObjects() => roots.Select(r => r.gameObject).ToArray();

    /// <summary>
    /// Mutable so that Transform.SetSiblingIndex can reorder roots in place.
    /// </summary>
    internal List<Transform> RootList => roots;

    internal void AddRoot(Transform root) => roots.Add(root);

    internal void RemoveRoot(Transform root) => roots.Remove(root);

    internal int RootIndexOf(Transform root) => roots.IndexOf(root);
}
