using System.Globalization;
using System.Text.Json;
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

    private readonly List<int> levelsInOrder = new();

    /// <summary>Each value's name as the file writes it, made once rather than at every save.</summary>
    private static readonly Dictionary<PlayerDataIntValues, string> ValueNames = Enum.GetValues<PlayerDataIntValues>().ToDictionary(v => v, v => v.ToString());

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

    /// <summary>
    /// Writes the file's JSON: known members in their order, then the members and value names of a newer version as
    /// they were read. Levels go in index order through a kept list, their names formatted on the stack.
    /// </summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(StarsMember);
        levelsInOrder.Clear();
        levelsInOrder.AddRange(starsCollectedInLevels.Keys);
        levelsInOrder.Sort();
        Span<char> digits = stackalloc char[11];
        foreach (var level in levelsInOrder)
        {
            level.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            writer.WriteNumber(digits[..length], starsCollectedInLevels[level]);
        }
        writer.WriteEndObject();
        WriteTexts(writer, SegmentsMember, usedLevelSegments);
        WriteTexts(writer, SkinsMember, unlockedCharacterSkins);
        writer.WriteStartObject(ValuesMember);
        foreach (var (key, value) in values)
        {
            writer.WriteNumber(ValueNames.TryGetValue(key, out var name) ? name : key.ToString(), value);
        }
        WriteKept(writer, unknownValues);
        writer.WriteEndObject();
        WriteKept(writer, unknownMembers);
        writer.WriteEndObject();
    }

    private static void WriteTexts(Utf8JsonWriter writer, string member, List<string> texts)
    {
        writer.WriteStartArray(member);
        foreach (var text in texts)
        {
            writer.WriteStringValue(text);
        }
        writer.WriteEndArray();
    }

    private static void WriteKept(Utf8JsonWriter writer, JsonObject kept)
    {
        // Nearly always empty; walking it would box an enumerator on every save, a star picked up among them.
        if (kept.Count == 0)
        {
            return;
        }
        foreach (var (name, node) in kept)
        {
            writer.WritePropertyName(name);
            if (node is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                node.WriteTo(writer);
            }
        }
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
