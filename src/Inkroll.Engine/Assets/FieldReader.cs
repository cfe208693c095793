using System.Collections;
using System.Text.Json;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// Fills an object's authoring fields (public and [SerializeField]) from a JSON object, one field at a time:
/// a field the object lacks or a value that does not fit is logged with the file and the field, and the other
/// fields still load. References to engine objects are {"resource": "Name"} (any content of the field's kind)
/// or, inside a template, {"path": "Child/Grandchild"} ("" is the template's root).
/// </summary>
internal sealed class FieldReader
{
    private readonly string filePath;

    public string FilePath => filePath;
    private readonly SceneObject? templateRoot;

    public FieldReader(string filePath, SceneObject? templateRoot)
    {
        this.filePath = filePath;
        this.templateRoot = templateRoot;
    }

    /// <summary>Reads every member of <paramref name="json"/> except those in <paramref name="skip"/>.</summary>
    public void Populate(object target, JsonElement json, string where, params string[] skip)
    {
        var fields = Cloner.SerializedFields(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            if (Array.IndexOf(skip, member.Name) >= 0)
            {
                continue;
            }
            var label = $"{where}{target.GetType().Name}.{member.Name}";
            var field = Array.Find(fields, f => f.Name == member.Name && !f.IsInitOnly);
            if (field is not null)
            {
                if (TryRead(field.FieldType, member.Value, label, out var value) && IsAllowed(field, value, label))
                {
                    field.SetValue(target, value);
                }
                continue;
            }
            // Components that react to a change (colliders rebuilding their shapes) expose their
            // authoring values as properties over a private stored field; the file uses the public name.
            var property = target.GetType().GetProperty(member.Name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
            if (property is { CanWrite: true } && property.GetIndexParameters().Length == 0)
            {
                if (TryRead(property.PropertyType, member.Value, label, out var value) && IsAllowed(property, value, label))
                {
                    property.SetValue(target, value);
                }
                continue;
            }
            LogError(label, $"{target.GetType().Name} has no field \"{member.Name}\"");
        }
    }

    public void LogError(string label, string problem) => Debug.LogError($"Resources: {filePath}: {label}: {problem}");

    /// <summary>Checks the value against the member's documented range (and records inside it against theirs).</summary>
    private bool IsAllowed(System.Reflection.MemberInfo member, object? value, string label)
    {
        if (ContentRules.Problem(member, value) is { } problem)
        {
            LogError(label, problem);
            return false;
        }
        ContentRules.Repair(value, label, LogError);
        return true;
    }

    private bool TryRead(Type type, JsonElement json, string label, out object? value)
    {
        value = null;
        try
        {
            if (typeof(EngineObject).IsAssignableFrom(type))
            {
                return TryReadReference(type, json, label, out value);
            }
            if (ReferenceElementType(type) is { } elementType)
            {
                return TryReadReferenceList(type, elementType, json, label, out value);
            }
            value = json.Deserialize(type, JsonAssetFormat.Options);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            LogError(label, exception.Message);
            return false;
        }
    }

    private bool TryReadReferenceList(Type listType, Type elementType, JsonElement json, string label, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (json.ValueKind != JsonValueKind.Array)
        {
            LogError(label, "expected a list of references");
            return false;
        }
        var items = new List<object?>();
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A reference that cannot be resolved stays in the list as a missing entry, as the author wrote it.
            TryReadReference(elementType, item, $"{label}[{index++}]", out var element);
            items.Add(element);
        }
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            value = array;
        }
        else
        {
            var list = (IList)Activator.CreateInstance(listType)!;
            items.ForEach(item => list.Add(item));
            value = list;
        }
        return true;
    }

    private bool TryReadReference(Type type, JsonElement json, string label, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("path", out var path) && path.ValueKind == JsonValueKind.String)
        {
            value = ResolvePath(type, path.GetString()!, label);
            return value is not null;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("resource", out var resource) && resource.ValueKind == JsonValueKind.String)
        {
            var name = resource.GetString()!;
            value = EngineRuntime.Current.Resources.TryLoad(name, type);
            if (value is null)
            {
                LogError(label, $"no resource of kind {type.Name} is named \"{name}\"");
            }
            return value is not null;
        }
        LogError(label, "a reference is null, {\"path\": \"...\"} or {\"resource\": \"...\"}");
        return false;
    }

    private object? ResolvePath(Type type, string path, string label)
    {
        if (templateRoot is null)
        {
            LogError(label, "references by path exist only inside a template");
            return null;
        }
        var target = path.Length == 0 ? templateRoot.transform : templateRoot.transform.Find(path);
        if (target is null)
        {
            LogError(label, $"the template has no object at \"{path}\"");
            return null;
        }
        object? found = type == typeof(SceneObject) ? target.gameObject : target.gameObject.GetComponent(type);
        if (found is null)
        {
            LogError(label, $"the object at \"{path}\" has no {type.Name}");
        }
        return found;
    }

    private static Type? ReferenceElementType(Type type)
    {
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        return element is not null && typeof(EngineObject).IsAssignableFrom(element) ? element : null;
    }
}
