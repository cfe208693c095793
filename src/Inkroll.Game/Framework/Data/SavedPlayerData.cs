using System.Globalization;
using System.Text.Json.Nodes;
using Inkroll.Engine.Storage;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// Exactly what "userData.dat" holds, read one entry at a time: an unreadable entry is noted and left out (its
/// default applies), and members or value names this build does not know are kept and written back, so a save
/// from a newer version survives a session in an older one.
/// </summary>
public sealed class SavedPlayerData
{
    /// <summary>Level indexes beyond this are not levels any catalogue holds; such an entry is treated as damage.</summary>
    public const int MaxLevelIndex = 100_000;

    /// <summary>The best star count a level can have.</summary>
    public const int MaxStars = 3;

    private const string StarsMember = "starsCollectedInLevels";
    private const string SegmentsMember = "usedLevelSegments";
    private const string SkinsMember = "unlockedCharacterSkins";
    private const string ValuesMember = "values";

    public Dictionary<int, int> starsCollectedInLevels = new();
    public List<string> usedLevelSegments = new();
    public List<string> unlockedCharacterSkins = new();
    public Dictionary<PlayerDataIntValues, int> values = new();

    /// <summary>Top-level members of a newer version, written back as they were.</summary>
    public JsonObject unknownMembers = new();

    /// <summary>Value names of a newer version, written back inside "values" as they were.</summary>
    public JsonObject unknownValues = new();

    public static SavedPlayerData Read(SavedFile file)
    {
        var saved = new SavedPlayerData();
        foreach (var (name, node) in file.Root)
        {
            switch (name)
            {
                case StarsMember:
                    saved.ReadStars(file, node);
                    break;
                case SegmentsMember:
                    ReadTexts(file, node, name, saved.usedLevelSegments);
                    break;
                case SkinsMember:
                    ReadTexts(file, node, name, saved.unlockedCharacterSkins);
                    break;
                case ValuesMember:
                    saved.ReadValues(file, node);
                    break;
                default:
                    saved.unknownMembers[name] = node?.DeepClone();
                    break;
            }
        }
        return saved;
    }

    public JsonObject ToJson()
    {
        var root = new JsonObject();
        var stars = new JsonObject();
        foreach (var (level, count) in starsCollectedInLevels.OrderBy(p => p.Key))
        {
            stars[level.ToString(CultureInfo.InvariantCulture)] = count;
        }
        var valueTable = new JsonObject();
        foreach (var (key, value) in values)
        {
            valueTable[key.ToString()] = value;
        }
        foreach (var (name, node) in unknownValues)
        {
            valueTable[name] = node?.DeepClone();
        }
        root[StarsMember] = stars;
        root[SegmentsMember] = new JsonArray(usedLevelSegments.Select(s => (JsonNode?)s).ToArray());
        root[SkinsMember] = new JsonArray(unlockedCharacterSkins.Select(s => (JsonNode?)s).ToArray());
        root[ValuesMember] = valueTable;
        foreach (var (name, node) in unknownMembers)
        {
            root[name] = node?.DeepClone();
        }
        return root;
    }

    private void ReadStars(SavedFile file, JsonNode? node)
    {
        if (node is not JsonObject levels)
        {
            file.Note($"\"{StarsMember}\" should be an object, not {SavedFile.Describe(node)}");
            return;
        }
        foreach (var (name, value) in levels)
        {
            var where = $"\"{StarsMember}\" level \"{Shorten(name)}\"";
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > MaxLevelIndex)
            {
                file.Note($"{where} is not a level index from 0 to {MaxLevelIndex}");
                continue;
            }
            if (file.ReadInt(value, where) is not { } count)
            {
                continue;
            }
            if (count is < 0 or > MaxStars)
            {
                file.Note($"{where} holds {count} stars; a level has 0 to {MaxStars}");
                count = Math.Clamp(count, 0, MaxStars);
            }
            starsCollectedInLevels[level] = count;
        }
    }

    private void ReadValues(SavedFile file, JsonNode? node)
    {
        if (node is not JsonObject table)
        {
            file.Note($"\"{ValuesMember}\" should be an object, not {SavedFile.Describe(node)}");
            return;
        }
        foreach (var (name, value) in table)
        {
            // Names only: a number would parse as an enum value and mean nothing to a reader of the file.
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<PlayerDataIntValues>(name, ignoreCase: false, out var key))
            {
                unknownValues[name] = value?.DeepClone();
                continue;
            }
            if (file.ReadInt(value, $"\"{ValuesMember}\".{name}") is { } number)
            {
                values[key] = number;
            }
        }
    }

    private static void ReadTexts(SavedFile file, JsonNode? node, string member, List<string> into)
    {
        if (node is not JsonArray list)
        {
            file.Note($"\"{member}\" should be a list, not {SavedFile.Describe(node)}");
            return;
        }
        foreach (var item in list)
        {
            if (item is JsonValue text && text.TryGetValue<string>(out var s))
            {
                into.Add(s);
            }
            else
            {
                file.Note($"\"{member}\" holds {SavedFile.Describe(item)}, which is not text");
            }
        }
    }

    private static string Shorten(string text) => text.Length > 20 ? text[..20] + "..." : text;
}
