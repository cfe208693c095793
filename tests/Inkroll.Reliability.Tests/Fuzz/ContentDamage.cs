/*
 * Spoils one file of a copied content folder and returns a description of the change. Apply picks
 * a file and a kind of damage: broken bytes, a hostile number, an escaping resource name, an
 * overlong text or deep nesting. One kind goes to Inflate instead, which picks its own file and
 * makes a record huge. Every choice comes from the caller's Random over sorted file lists, so the
 * same seed and content give the same damage.
 */
using System.Text.RegularExpressions;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>What a careless or hostile content edit does to one file of a copied content folder.</summary>
public static partial class ContentDamage
{
    /// <summary>
    /// 1e39 fits a double but not a float; 2147483648 and -2147483649 lie one step outside the int
    /// range.
    /// </summary>
    private static readonly string[] HostileNumbers = { "1e6", "-1e6", "0", "-10", "1e300", "1e39", "2147483648", "-2147483649", "0.000001" };
    /// <summary>
    /// These go into JSON text as they stand, so the doubled backslashes left after C# escaping are
    /// read by a JSON parser as single ones.
    /// </summary>
    private static readonly string[] EscapingNames = { "/etc/hostname", "../../../../../../etc/hostname", "..\\\\..\\\\outside", "LevelSegmentsA/../../../outside" };

    /// <summary>Damages one seeded file under <paramref name="content"/>; returns what was done, for the report.</summary>
    public static string Apply(string content, Random random)
    {
        // Directory.GetFiles promises no order, so the ordinal sort is what ties a drawn index to
        // the same file on each machine.
        var files = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();
        var file = files[random.Next(0, files.Length)];
        var name = Path.GetRelativePath(content, file);
        var text = File.ReadAllText(file);
        switch (random.Next(0, 6))
        {
            case 0:
            {
                var kind = Damage.All[random.Next(0, Damage.All.Length)];
                var (bytes, at) = Damage.Apply(kind, File.ReadAllBytes(file), random);
                File.WriteAllBytes(file, bytes);
                return $"{name}: {kind} at {at}";
            }
            case 1:
            {
                // Digits count wherever they stand, also inside names and texts, so this can break
                // a reference as well as a value. A file without digits gets the nesting damage
                // instead.
                var numbers = NumberPattern().Matches(text);
                if (numbers.Count == 0)
                {
                    goto default;
                }
                var hit = numbers[random.Next(0, numbers.Count)];
                var value = HostileNumbers[random.Next(0, HostileNumbers.Length)];
                // The match is cut out by position: in {"x": 12} the hit is at 6 with length 2, so
                // 1e6 gives {"x": 1e6}.
                File.WriteAllText(file, text[..hit.Index] + value + text[(hit.Index + hit.Length)..]);
                return $"{name}: number {hit.Value} at {hit.Index} became {value}";
            }
            case 2:
            {
                var references = ResourcePattern().Matches(text);
                if (references.Count == 0)
                {
                    goto default;
                }
                // Group 1 is the text between the quotes, so the quotes stay and the JSON remains
                // well formed.
                var hit = references[random.Next(0, references.Count)].Groups[1];
                var value = EscapingNames[random.Next(0, EscapingNames.Length)];
                File.WriteAllText(file, text[..hit.Index] + value + text[(hit.Index + hit.Length)..]);
                return $"{name}: reference {hit.Value} became {value}";
            }
            case 3:
                // The file picked above stays untouched here; the returned text names the one
                // Inflate changed.
                return Inflate(content, random);
            case 4:
            {
                // The pattern needs a colon before the quote, so it finds member values but not
                // keys or list items.
                var strings = StringPattern().Matches(text);
                if (strings.Count == 0)
                {
                    goto default;
                }
                var hit = strings[random.Next(0, strings.Count)].Groups[1];
                File.WriteAllText(file, text[..hit.Index] + new string('w', 100_000) + text[(hit.Index + hit.Length)..]);
                return $"{name}: text {hit.Value} became 100000 characters";
            }
            default:
                // The whole file is replaced, whatever its format, by an object holding lists 50
                // or 5000 deep.
                File.WriteAllText(file, "{\"unexpected\": " + Damage.Nested(random.Next(0, 2) == 0 ? 50 : 5000) + "}");
                return $"{name}: replaced by deep nesting";
        }
    }

    /// <summary>Blows one record up past any size the game should take: a huge segment, star pattern or course.</summary>
    private static string Inflate(string content, Random random)
    {
        switch (random.Next(0, 3))
        {
            case 0:
            {
                var segment = Pick(random, Directory.GetFiles(Path.Combine(content, "LevelSegmentsA"), "*.prefab.json"));
                var children = string.Join(",", Enumerable.Range(0, 1000).Select(i => $"{{\"name\": \"Extra{i}\", \"position\": {{\"x\": {i % 40}, \"y\": 0}}}}"));
                var text = File.ReadAllText(segment).TrimEnd();
                // With a child list present, the new children go in front and the comma joins them
                // to the old ones. Otherwise the last brace is cut off and a list added: {"name":
                // "A"} becomes {"name": "A", "children": [...]}.
                File.WriteAllText(segment, text.Contains(ChildrenStart, StringComparison.Ordinal)
                    ? ReplaceFirst(text, ChildrenStart, ChildrenStart + children + ",")
                    : text[..text.LastIndexOf('}')] + $", {ChildrenStart}{children}]}}");
                return $"{Path.GetFileName(segment)}: 1000 more children";
            }
            case 1:
            {
                var pattern = Pick(random, Directory.GetFiles(Path.Combine(content, "StarPatterns"), "*.asset.json"));
                // Points fill a grid 100 wide and 1000 high without repeats: i = 12345 gives x 45,
                // y 123.
                var points = string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"{{\"x\": {i % 100}, \"y\": {i / 100}}}"));
                File.WriteAllText(pattern, $"{{\"patternType\": \"Custom\", \"points\": [{points}]}}");
                return $"{Path.GetFileName(pattern)}: 100000 points";
            }
            default:
            {
                var setup = Pick(random, Directory.GetFiles(Path.Combine(content, "LevelSequenceSetupsA"), "Level*.prefab.json"));
                var text = File.ReadAllText(setup);
                var course = "{\"segments\": [" + string.Join(", ", Enumerable.Repeat("\"Flat_Long\"", 2000)) + "]}";
                const string setupStart = "\"$type\": \"LevelSequenceSetup\",";
                // An existing list gets the course as its first item. Without one, a new list is
                // placed right after the $type member, whose exact spacing must match setupStart.
                text = text.Contains(SequencesStart, StringComparison.Ordinal)
                    ? ReplaceFirst(text, SequencesStart, SequencesStart + course + ",")
                    : ReplaceFirst(text, setupStart, setupStart + $" {SequencesStart}{course}],");
                File.WriteAllText(setup, text);
                return $"{Path.GetFileName(setup)}: a 2000-segment course";
            }
        }
    }

    private const string ChildrenStart = "\"children\": [";
    private const string SequencesStart = "\"generatedSequences\": [";

    /// <summary>
    /// Replaces literal text, so the $ in "$type" has no special meaning; text without a match
    /// comes back unchanged.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        return at < 0 ? text : text[..at] + with + text[(at + what.Length)..];
    }

    /// <summary>
    /// Sorts before drawing for the same reason as Apply. An empty array throws, since Next(0, 0)
    /// gives 0 and there is no item 0.
    /// </summary>
    private static string Pick(Random random, string[] items) => items.Order(StringComparer.Ordinal).ToArray()[random.Next(0, items.Length)];

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex("\"resource\"\\s*:\\s*\"([^\"]*)\"")]
    private static partial Regex ResourcePattern();

    [GeneratedRegex(":\\s*\"([^\"]*)\"")]
    private static partial Regex StringPattern();
}
