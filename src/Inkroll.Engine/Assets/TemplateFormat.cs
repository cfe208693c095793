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
        var root = BuildObject(json, rootName, null, filePath, pending);
        // Fields are read once the whole tree exists, so a path may point at any object of it.
        var fields = new FieldReader(filePath, root);
        foreach (var (component, element, where) in pending)
        {
            fields.Populate(component, element, where, TypeMember, OptionalMember);
        }
        return root;
    }

    private static SceneObject BuildObject(JsonElement json, string defaultName, Transform? parent, string filePath, List<(Component, JsonElement, string)> pending)
    {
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
            ReadPlacement(json, sceneObject);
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
                BuildObject(child, $"Child{index++}", sceneObject.transform, filePath, pending);
            }
        }
        return sceneObject;
    }

    private static void ReadPlacement(JsonElement json, SceneObject sceneObject)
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
            sceneObject.transform.localPosition = ReadVector(position, 0f);
        }
        if (json.TryGetProperty("rotation", out var rotation))
        {
            sceneObject.transform.localRotation = EulerAngles.FromZ(rotation.GetSingle());
        }
        if (json.TryGetProperty("scale", out var scale))
        {
            sceneObject.transform.localScale = ReadVector(scale, 1f);
        }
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
