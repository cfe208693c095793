/*
 * Builds the contents of a preferences file and damages it in one seeded way, together with what a
 * reader must still recover. Generate draws the entries; Damage then picks a kind of harm, writes
 * the document through Render and returns an Expectation. Render fills Json, which records where
 * each entry lies, and Bytes, the file content, so both are empty until Damage has run. Entries
 * keeps the undamaged values to compare against.
 */
using System.Globalization;
using System.Text;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>A generated prefs.json (every kind of value, awkward keys) and one seeded piece of damage to it.</summary>
public sealed class PrefsCase
{
    private static readonly string[] WrongValues = { "\"text\"", "true", "null", "[1]", "{\"x\": 1}", "0.5", "\"5\"" };
    private static readonly string[] HugeNumbers = { "1e300", "-1e300", "1e39", "2147483648", "-2147483649", "1e-400", "123456789012345678901234567890" };
    private static readonly string[] NonFinite = { "NaN", "Infinity", "-Infinity" };

    private PrefsCase(List<(string Key, object Value)> entries) => Entries = entries;

    public List<(string Key, object Value)> Entries { get; }

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>True when the case puts a folder where the file belongs.</summary>
    public bool IsFolder { get; private set; }

    public SpannedJson Json { get; private set; } = new();

    public static PrefsCase Generate(Random random)
    {
        var entries = new List<(string, object)>();
        // At least one entry, so Damage always has a target to pick.
        var count = random.Next(1, 40);
        for (var i = 0; i < count; i++)
        {
            // The index in each key keeps keys unique, which the lookup by key in Json.Spans
            // depends on.
            var key = i % 7 == 0 ? "PlayerData:Coins" + i : $"k{i}_" + RandomText(random, 6);
            // Ints are an extreme value one time in four. Dividing by 1024 keeps floats exact, as
            // 1536 gives 1.5, so a round trip can be compared for equality.
            object value = random.Next(0, 3) switch
            {
                0 => random.Next(0, 4) == 0 ? (random.Next(0, 2) == 0 ? int.MaxValue : int.MinValue) : random.Next(int.MinValue, int.MaxValue),
                1 => random.Next(0, 6) == 0 ? float.MaxValue : random.Next(-1_000_000, 1_000_000) / 1024f,
                _ => RandomText(random, random.Next(0, 30)),
            };
            entries.Add((key, value));
        }
        return new PrefsCase(entries);
    }

    /// <summary>Applies one seeded kind of damage and says what must survive it.</summary>
    public Expectation Damage(Random random)
    {
        var target = random.Next(0, Entries.Count);
        var targetKey = Entries[target].Key;
        switch (random.Next(0, 10))
        {
            case 0:
                // The value is picked without looking at the entry's type, so it may happen to
                // fit, such as "text" in a string entry. A set-aside copy is therefore neither
                // demanded nor forbidden.
                return Render(target, Pick(random, WrongValues), null, "wrong type", targetKey) with { Aside = null };
            case 1:
                return Render(target, Pick(random, HugeNumbers), null, "huge number", targetKey) with { Aside = null };
            case 2:
            {
                var expectation = Render(target, Pick(random, NonFinite), null, "non-finite literal", targetKey);
                // NaN and Infinity are not JSON, so a parser may stop here and only entries ending
                // earlier must survive. ValueStart has to come after Render, which records the
                // spans.
                return expectation with { DamageAt = ValueStart(targetKey), Aside = true };
            }
            case 3:
                // The text starts with a comma because Render puts it straight after the target
                // entry, before the separator. The document stays well formed, so only the target
                // may change.
                return Render(target, null, $", {SpannedJson.Quote(targetKey)}: {{\"type\": \"int\", \"value\": 7}}", "duplicate key", targetKey);
            case 4:
            {
                var expectation = Render(target, null, ", \"from-a-newer-version\": {\"type\": \"bool\", \"value\": true, \"extra\": [1, 2]}", "unknown kind", null);
                // No target is named, so all generated entries must survive, and AddedKey names
                // the extra one.
                return expectation with { Aside = false, AddedKey = "from-a-newer-version" };
            }
            case 5:
            {
                var depth = Pick(random, new[] { 20, 60, 1000, 100_000 });
                // Fuzz.Damage is written out because plain Damage means this class's own method
                // here.
                var expectation = Render(target, Fuzz.Damage.Nested(depth), null, $"nesting {depth} deep", targetKey);
                // Depths 20 and 60 may cost only the target entry; from 1000 on, everything after
                // the target's start may be lost too.
                return depth < 100 ? expectation : expectation with { DamageAt = ValueStart(targetKey) };
            }
            case 6:
                return Render(target, SpannedJson.Quote(new string('x', 1_000_000)), null, "giant string", targetKey);
            case 7:
            {
                var expectation = Render(target, null, " /* a note */ ", "comment", null);
                // The comment is the only oddity, so no entry may be lost and no copy set aside.
                return expectation with { Aside = false };
            }
            case 8:
                IsFolder = true;
                // Target -1 matches no entry, so Json and Bytes hold the undamaged document.
                // Offset 0 below means no entry has to survive.
                Render(-1, null, null, "folder", null);
                return new Expectation("a folder in the file's place", 0, null, true);
            default:
            {
                Render(-1, null, null, "bytes", null);
                var kind = Pick(random, Fuzz.Damage.All);
                // Only Bytes is damaged. Json keeps the spans of the intact text, so the offset
                // can be compared with where each entry ended.
                var (bytes, at) = Fuzz.Damage.Apply(kind, Bytes, random);
                Bytes = bytes;
                // Other kinds can leave a readable document, for example when a flipped bit only
                // changes a letter in a text, so they leave the copy open.
                return new Expectation($"byte damage {kind} at {at}", at, null, kind is Fuzz.Damage.Kind.Truncate or Fuzz.Damage.Kind.Empty ? true : null);
            }
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point a point, and "R" writes a float so that it reads
    /// back as the same value.
    /// </summary>
    public static string Literal(object value) => value switch
    {
        int i => $"{{\"type\": \"int\", \"value\": {i.ToString(CultureInfo.InvariantCulture)}}}",
        float f => $"{{\"type\": \"float\", \"value\": {f.ToString("R", CultureInfo.InvariantCulture)}}}",
        _ => $"{{\"type\": \"string\", \"value\": {SpannedJson.Quote((string)value)}}}",
    };

    private Expectation Render(int target, string? targetValue, string? afterTarget, string what, string? targetKey)
    {
        var json = new SpannedJson().Raw("{\n");
        for (var i = 0; i < Entries.Count; i++)
        {
            var (key, value) = Entries[i];
            // The entry keeps its declared type and only the value is swapped, giving for example
            // {"type": "int", "value": "text"}.
            var literal = i == target && targetValue is not null ? $"{{\"type\": \"{TypeName(value)}\", \"value\": {targetValue}}}" : Literal(value);
            json.Entry(key, $"  {SpannedJson.Quote(key)}: {literal}");
            if (i == target && afterTarget is not null)
            {
                json.Raw(afterTarget);
            }
            json.Raw(i < Entries.Count - 1 ? ",\n" : "\n");
        }
        json.Raw("}\n");
        Json = json;
        // For ASCII text one character is one byte, so positions in the text are also positions in
        // Bytes.
        Bytes = Encoding.ASCII.GetBytes(json.ToString());
        // By default only the target is excused and a copy is required; without a target the copy
        // is left open. Callers adjust this using with.
        return new Expectation($"{what} at entry {targetKey}", int.MaxValue, targetKey, targetKey is null ? null : true);
    }

    private int ValueStart(string key) => Json.Spans[key].Start;

    private static string TypeName(object value) => value switch { int => "int", float => "float", _ => "string" };

    private static T Pick<T>(Random random, T[] items) => items[random.Next(0, items.Length)];

    /// <summary>
    /// Length counts UTF-16 units and an emoji adds two, so the result can be one longer than
    /// asked: five units plus an emoji give seven for length 6. Drawing a low surrogate adds
    /// nothing and the loop draws again.
    /// </summary>
    private static string RandomText(Random random, int length)
    {
        const string alphabet = "abcXYZ019 _-:\"\\/\u00e5\u00e9\u4e2d\ud83d\ude00";
        var builder = new StringBuilder();
        while (builder.Length < length)
        {
            var c = alphabet[random.Next(0, alphabet.Length)];
            // Keep surrogate pairs whole: a lone half is not text anyone would save.
            if (char.IsHighSurrogate(c))
            {
                builder.Append("\ud83d\ude00");
            }
            else if (!char.IsLowSurrogate(c))
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }
}
