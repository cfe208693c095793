using System.Buffers;

namespace Inkroll.Engine.Core;

/// <summary>Runs the activation callbacks down a hierarchy when its effective active state changes.</summary>
internal static class Activation
{
    /// <summary>
    /// Walks <paramref name="root"/> and the descendants whose own flag is on, in child order. Callbacks may add or
    /// remove components and children, so each level walks a copy, taken into a rented buffer: pooled effects are
    /// switched on and off all through play, and a fresh array per level would be garbage every time.
    /// </summary>
    public static void Propagate(SceneObject root, bool isActive)
    {
        var componentCount = root.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                components[i] = root.Components[i];
            }
            for (var i = 0; i < componentCount; i++)
            {
                if (components[i].IsAlive)
                {
                    components[i].OnHierarchyActivationChanged(isActive);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var transform = root.transform;
        var childCount = transform.childCount;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                children[i] = transform.GetChild(i);
            }
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child.IsAlive && child.gameObject.activeSelf)
                {
                    Propagate(child.gameObject, isActive);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    /// <summary>Brings a component added to an already active object to life.</summary>
    public static void Awaken(Component component) => component.OnHierarchyActivationChanged(true);
}
