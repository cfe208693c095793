using System.Text.Json;
using System.Text.Json.Serialization;
using Inkroll.Engine.Assets.Json;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// "*.asset.json": an asset object's fields as a JSON object, read into the requested asset type.
/// Fields the file leaves out keep the type's defaults; a field that cannot be read is logged with the file
/// and the field, and the rest still loads. Enums are written by name, references as {"resource": "Name"}.
/// </summary>
public sealed class JsonAssetFormat : IResourceFormat
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new Vector2JsonConverter(), new Vector3JsonConverter(), new ColorJsonConverter(), new JsonStringEnumConverter(), new ResourceReferenceConverter() },
    };

    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string Extension => ".asset.json";

    public bool CanProduce(Type requested) => typeof(AssetObject).IsAssignableFrom(requested) && !requested.IsAbstract && requested != typeof(TextAsset);

    public EngineObject? Load(string filePath, string resourceName, Type requested)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(filePath), DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Resources: {filePath} holds no {requested.Name}: expected a JSON object.");
                return null;
            }
            var asset = (EngineObject)Activator.CreateInstance(requested, nonPublic: true)!;
            asset.name = Path.GetFileName(resourceName);
            new FieldReader(filePath, templateRoot: null).Populate(asset, document.RootElement, string.Empty);
            return asset;
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            Debug.LogError($"Resources: {filePath} could not be read as {requested.Name}: {exception.Message}");
            return null;
        }
    }
}
