namespace Inkroll.Engine.Core;

/// <summary>Runs the activation callbacks down a hierarchy when its effective active state changes.</summary>
internal static class Activation
{
    /// <summary>Walks <paramref name="root"/> and the descendants whose own flag is on, in child order.</summary>
    public static void Propagate(SceneObject root, bool isActive)
    {
        foreach (var component in root.Components.ToArray())
        {
            if (component.IsAlive)
            {
                component.OnHierarchyActivationChanged(isActive);
            }
        }
        var children = root.transform.Children.ToArray();
        foreach (var child in children)
        {
            if (child.IsAlive && child.gameObject.activeSelf)
            {
                Propagate(child.gameObject, isActive);
            }
        }
    }

    /// <summary>Brings a component added to an already active object to life.</summary>
    public static void Awaken(Component component) => component.OnHierarchyActivationChanged(true);
}
