using System.Text.Json;
using Inkroll.Engine.Assets.Json;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// "*.asset.json": an asset object's fields as a JSON object, read into the requested asset type.
/// Fields the file leaves out keep the type's defaults.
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
        Converters = { new Vector2JsonConverter(), new Vector3JsonConverter(), new ColorJsonConverter() },
    };

    public string Extension => ".asset.json";

    public bool CanProduce(Type requested) => typeof(AssetObject).IsAssignableFrom(requested) && !requested.IsAbstract && requested != typeof(TextAsset);

    public EngineObject? Load(string filePath, string resourceName, Type requested)
    {
        try
        {
            var asset = (EngineObject?)JsonSerializer.Deserialize(File.ReadAllText(filePath), requested, Options);
            if (asset is null)
            {
                Debug.LogError($"Resources: {filePath} holds no {requested.Name}.");
                return null;
            }
            asset.name = Path.GetFileName(resourceName);
            return asset;
        }
        catch (Exception exception) when (exception is JsonException or IOException or NotSupportedException)
        {
            Debug.LogError($"Resources: {filePath} could not be read as {requested.Name}: {exception.Message}");
            return null;
        }
    }
}
