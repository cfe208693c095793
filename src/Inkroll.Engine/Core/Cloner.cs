/*
 * Builds a clone in two passes that share one source-to-copy map. CopyStructure first creates the
 * objects and components and records each pair, then CopyFields fills the component fields, with
 * CopyValue looking references up in the map. The skeleton must be complete before the first field
 * is copied, because a reference missing from the map resolves to the original. Placing the root
 * and then activating it come last. Assets have no tree, so they go through CloneAsset, and
 * CopyData runs the value copier alone with an empty map.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Inkroll.Engine.Core;

/// <summary>
/// Deep-copies a scene object tree. Public fields and fields marked <see cref="SerializeFieldAttribute"/> are
/// copied; other fields keep the values the component's constructor gave them. References to objects or
/// components inside the copied tree point to their copies; references outside it (assets, other templates,
/// scene objects elsewhere) are shared. Lists, arrays and plain data objects are copied element by element.
/// The whole copy is assembled before any callback runs, then it is brought to life in hierarchy order.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by SerializedFields, so reflection over a component or asset type runs once and later
    /// clones reuse the array.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.gameObject,
            _ => null,
        };
        if (sourceRoot is null)
        {
            return (T)CloneAsset(original);
        }

        // Keys compare by identity, so two separate data objects that are equal by value, such as
        // records, still get two copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CopyStructure(sourceRoot, map);
        // The loop runs over a snapshot because CopyFields adds lists, arrays and data objects to
        // the map, and adding to a dictionary while enumerating it throws. Transforms are skipped
        // since CopyStructure has already set their placement.
        foreach (var (source, copy) in map.ToArray())
        {
            if (source is Component sourceComponent and not Transform)
            {
                CopyFields(sourceComponent, copy, sourceComponent.GetType(), map);
            }
        }
        cloneRoot.name = sourceRoot.name + "(Clone)";

        Place(cloneRoot, parent, position, rotation);
        // Whether the clone is active depends on its new ancestors too, so this test has to follow
        // Place. Under an inactive parent nothing is activated here.
        if (cloneRoot.activeInHierarchy)
        {
            Activation.Propagate(cloneRoot, true);
        }
        // The caller may have passed a component rather than its scene object; the map leads from
        // either one to its counterpart in the clone.
        return (T)map[original];
    }

    /// <summary>Copies one data object's serialized fields into a fresh instance of the same type.</summary>
    public static object? CopyData(object? value) => CopyValue(value, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>
    /// The copy enters the map before its fields are read, so a field that refers back to the asset
    /// itself gets the copy, while other engine objects stay shared. The type needs a parameterless
    /// constructor, public or not. The name is set by hand because SerializedFields stops before
    /// EngineObject.
    /// </summary>
    private static EngineObject CloneAsset(EngineObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        map[original] = copy;
        CopyFields(original, copy, original.GetType(), map);
        copy.name = original.name + "(Clone)";
        return copy;
    }

    /// <summary>
    /// Copies one object, then recurses into its live children, adopting each finished subtree in
    /// the source's order. Component fields are left untouched here because their targets may not
    /// exist yet.
    /// </summary>
    private static SceneObject CopyStructure(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.SetLayerSilently(source.layer);
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;

        foreach (var component in source.Components)
        {
            // The new object already has its own transform, used just above, so copying this one
            // would add a second. Destroyed components are dropped.
            if (component is Transform || !component.IsAlive)
            {
                continue;
            }
            // The constructor runs before the component is attached, so it can't read gameObject,
            // which throws while there is no owner.
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(componentCopy);
            map[component] = componentCopy;
        }
        foreach (var child in source.transform.Children)
        {
            if (!child.IsAlive)
            {
                continue;
            }
            var childCopy = CopyStructure(child.gameObject, map);
            copy.transform.AdoptDuringClone(childCopy.transform);
        }
        return copy;
    }

    private static void Place(SceneObject cloneRoot, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is null)
        {
            var scene = EngineRuntime.Current.Scenes.ActiveScene;
            scene.AddRoot(cloneRoot.transform);
            cloneRoot.SetSceneRecursive(scene);
        }
        else
        {
            parent.AdoptDuringClone(cloneRoot.transform);
            cloneRoot.SetSceneRecursive(parent.gameObject.Scene);
        }
        // Rotation is applied only along with a position; the Instantiate overloads pass both or
        // neither. Without them the template's local placement stays. World values are written
        // after parenting, so they are resolved against the final parent.
        if (position is { } worldPosition)
        {
            cloneRoot.transform.rotation = rotation ?? Quaternion.Identity;
            cloneRoot.transform.position = worldPosition;
        }
    }

    private static void CopyFields(object source, object target, Type type, Dictionary<object, object> map)
    {
        foreach (var field in SerializedFields(type))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    /// <summary>Instance fields that count as authoring data, from the type up to the engine's base classes.</summary>
    internal static FieldInfo[] SerializedFields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            // Stopping here keeps the clone's own owner, name, instance id and alive state from
            // being overwritten by the source's.
            if (current == typeof(Component) || current == typeof(EngineObject))
            {
                break;
            }
            // Reflection on a derived type doesn't return private fields of its bases, so each
            // level is asked only for the fields it declares, which also avoids duplicates.
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A public field is left out when marked NonSerialized, and a private one is taken
                // when marked SerializeField.
                var isSerialized = (field.IsPublic && !field.IsDefined(typeof(NonSerializedAttribute), false)) || field.IsDefined(typeof(SerializeFieldAttribute), false);
                // Skipped delegate fields keep what the constructor gave the clone, so the
                // source's handlers don't carry over.
                if (isSerialized && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Kept apart from FieldCache because one type can have different answers for the serialized
    /// set and the full set.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFieldCache = new();

    private static FieldInfo[] AllFields(Type type) => DataFieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Returns the value to store in the clone: the same reference for shared things, a new object
    /// for copied ones. The order of cases matters, since engine objects must be resolved through
    /// the map before the plain data code could duplicate them.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            // Reached for delegates inside data objects, lists and arrays, as AllFields doesn't
            // filter them out.
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            return value;
        }
        // Two fields that share one list also share one list in the clone, and a cycle such as A
        // to B to A ends here.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before the elements are copied, so an element that points back to its
            // container finds the copy instead of recursing forever.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The count is passed as the capacity; the list starts empty and is filled in order.
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }
            return copy;
        }
        // Dictionaries are shared even though they could be constructed, and so is a class with
        // only parameterised constructors, such as a positional record.
        if (value is IDictionary || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            // Not plain data: share it rather than guess how to copy it.
            return value;
        }
        // Plain data has no lifecycle state to reset, so every field is copied (records keep their properties).
        var data = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = data;
        foreach (var field in AllFields(type))
        {
            field.SetValue(data, CopyValue(field.GetValue(value), map));
        }
        return data;
    }
}
