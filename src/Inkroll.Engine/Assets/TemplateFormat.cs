using System.Numerics;
using System.Text.Json;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// "*.prefab.json": a template object tree, written by hand and read in a diff (see docs/content-format.md).
/// <code>
/// { "name": "Hill", "tag": "Untagged", "layer": 0, "active": true,
///   "position": {"x": 0, "y": 0}, "rotation": 0, "scale": {"x": 1, "y": 1},
///   "components": [ { "$type": "Marker", "weight": 1, "targets": [ {"path": "Body"} ] } ],
///   "children": [ { "name": "Body", ... } ] }
/// </code>
/// Every member is optional. Rotation is the angle about z in degrees. Component fields are read like asset
/// fields, plus references by path inside the tree. An unknown component type or field is logged with the file
/// and the object and the rest still loads; a component marked "$optional": true whose type this build lacks
/// is skipped with a warning instead. The result is a scene-less template that Instantiate clones.
/// </summary>
public sealed class TemplateFormat : IResourceFormat
{
    private const string TypeMember = "$type";
    private const string OptionalMember = "$optional";
    private static readonly string[] ObjectMembers = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };

    /// <summary>Objects in one template; the shipped ones have under a dozen, and every object costs each frame.</summary>
    public const int MaxObjects = 256;

    /// <summary>Largest distance of a position from its parent, in world units.</summary>
    public const float MaxPosition = 100_000f;

    /// <summary>Scales are from this to its inverse in size (either sign); a zero scale flattens colliders to nothing.</summary>
    public const float MinScale = 0.001f;

    public string Extension => ".prefab.json";

    public bool CanProduce(Type requested) => requested == typeof(SceneObject) || typeof(Component).IsAssignableFrom(requested);

    public EngineObject? Load(string filePath, string resourceName, Type requested)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(filePath), JsonAssetFormat.DocumentOptions);
            return Read(document.RootElement, filePath, Path.GetFileName(resourceName));
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            Debug.LogError($"Resources: {filePath} could not be read as a template: {exception.Message}");
            return null;
        }
    }

    /// <summary>Builds the template described by <paramref name="json"/>; the root is named <paramref name="rootName"/> unless the file names it.</summary>
    public static SceneObject? Read(JsonElement json, string filePath, string rootName)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError($"Resources: {filePath}: a template is a JSON object.");
            return null;
        }
        var pending = new List<(Component Component, JsonElement Fields, string Where)>();
        var objectsLeft = MaxObjects;
        var root = BuildObject(json, rootName, null, filePath, pending, ref objectsLeft);
        // Fields are read once the whole tree exists, so a path may point at any object of it.
        var fields = new FieldReader(filePath, root);
        foreach (var (component, element, where) in pending)
        {
            fields.Populate(component, element, where, TypeMember, OptionalMember);
        }
        return root;
    }

    private static SceneObject BuildObject(JsonElement json, string defaultName, Transform? parent, string filePath, List<(Component, JsonElement, string)> pending, ref int objectsLeft)
    {
        objectsLeft--;
        var name = json.TryGetProperty("name", out var nameElement) && nameElement.ValueKind == JsonValueKind.String ? nameElement.GetString()! : defaultName;
        var sceneObject = SceneObject.CreateTemplate(name);
        if (parent is not null)
        {
            sceneObject.transform.SetParent(parent, false);
        }
        var path = parent is null ? "(root)" : sceneObject.transform.GetPathFrom(sceneObject.transform.root);
        var where = $"object \"{path}\"";
        var reader = new FieldReader(filePath, null);
        foreach (var member in json.EnumerateObject())
        {
            if (Array.IndexOf(ObjectMembers, member.Name) < 0)
            {
                reader.LogError(where, $"a template object has no member \"{member.Name}\"");
            }
        }
        try
        {
            ReadPlacement(json, sceneObject, where, reader);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or ArgumentOutOfRangeException)
        {
            reader.LogError(where, exception.Message);
        }
        if (json.TryGetProperty("components", out var components))
        {
            foreach (var component in EnumerateObjects(components, where + " components", reader))
            {
                AddComponent(sceneObject, component, $"{where}, ", reader, pending);
            }
        }
        if (json.TryGetProperty("children", out var children))
        {
            var index = 0;
            foreach (var child in EnumerateObjects(children, where + " children", reader))
            {
                if (objectsLeft <= 0)
                {
                    reader.LogError(where + " children", $"a template holds at most {MaxObjects} objects; the rest are left out");
                    break;
                }
                BuildObject(child, $"Child{index++}", sceneObject.transform, filePath, pending, ref objectsLeft);
            }
        }
        return sceneObject;
    }

    private static void ReadPlacement(JsonElement json, SceneObject sceneObject, string where, FieldReader reader)
    {
        if (json.TryGetProperty("tag", out var tag))
        {
            sceneObject.tag = tag.GetString() ?? "Untagged";
        }
        if (json.TryGetProperty("layer", out var layer))
        {
            sceneObject.layer = layer.GetInt32();
        }
        if (json.TryGetProperty("active", out var active))
        {
            sceneObject.SetActiveSilently(active.GetBoolean());
        }
        if (json.TryGetProperty("position", out var position))
        {
            var value = ReadVector(position, 0f);
            if (IsWithin(value, 0f, MaxPosition))
            {
                sceneObject.transform.localPosition = value;
            }
            else
            {
                reader.LogError(where, $"position {value} is beyond {MaxPosition} units; it stays at the parent's origin");
            }
        }
        if (json.TryGetProperty("rotation", out var rotation))
        {
            var degrees = rotation.GetSingle();
            if (float.IsFinite(degrees))
            {
                sceneObject.transform.localRotation = EulerAngles.FromZ(degrees);
            }
            else
            {
                reader.LogError(where, "rotation is not a finite number; it stays 0");
            }
        }
        if (json.TryGetProperty("scale", out var scale))
        {
            var value = ReadVector(scale, 1f);
            if (IsWithin(value, MinScale, 1f / MinScale))
            {
                sceneObject.transform.localScale = value;
            }
            else
            {
                reader.LogError(where, $"scale {value} must be from {MinScale} to {1f / MinScale} in size on every axis; it stays 1");
            }
        }
    }

    private static bool IsWithin(Vector3 value, float smallest, float largest)
    {
        static bool Fits(float c, float lo, float hi) => float.IsFinite(c) && Math.Abs(c) >= lo && Math.Abs(c) <= hi;
        return Fits(value.X, smallest, largest) && Fits(value.Y, smallest, largest) && Fits(value.Z, smallest, largest);
    }

    /// <summary>{"x", "y"[, "z"]}; a missing z is <paramref name="defaultZ"/> (0 for positions, 1 for scales).</summary>
    private static Vector3 ReadVector(JsonElement json, float defaultZ)
    {
        float Member(string name, float fallback) => json.TryGetProperty(name, out var value) ? value.GetSingle() : fallback;
        return new Vector3(Member("x", 0f), Member("y", 0f), Member("z", defaultZ));
    }

    private static void AddComponent(SceneObject sceneObject, JsonElement json, string where, FieldReader reader, List<(Component, JsonElement, string)> pending)
    {
        if (!json.TryGetProperty(TypeMember, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            reader.LogError(where.TrimEnd(',', ' '), $"a component needs \"{TypeMember}\"");
            return;
        }
        var typeName = typeElement.GetString()!;
        var type = EngineRuntime.Current.GetModule<ComponentTypeRegistry>().Resolve(typeName, out var problem);
        if (type is null)
        {
            if (json.TryGetProperty(OptionalMember, out var optional) && optional.ValueKind == JsonValueKind.True)
            {
                // Content may name a component of a module this build does not have yet; the object loads without it.
                Debug.LogWarning($"Resources: {reader.FilePath}: {where.TrimEnd(',', ' ')}: optional {problem}; skipped");
                return;
            }
            reader.LogError(where.TrimEnd(',', ' '), problem!);
            return;
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        sceneObject.AttachComponent(component);
        pending.Add((component, json, where));
    }

    private static IEnumerable<JsonElement> EnumerateObjects(JsonElement json, string where, FieldReader reader)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            reader.LogError(where, "expected a list");
            yield break;
        }
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object)
            {
                yield return item;
            }
            else
            {
                reader.LogError(where, "every entry is a JSON object");
            }
        }
    }
}
