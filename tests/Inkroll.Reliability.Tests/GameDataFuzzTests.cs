/*
 * Generates small JSON objects with random members, scrambles and usually damages them, then has
 * GameData write the file again and compares the result with what went in. The outer lambda
 * prepares the file on disk, and the FuzzCase it returns does the saving and checking. Both share
 * the member texts, the spans in json and the damage offset, which together decide which members
 * must come back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Inkroll.Game.Framework.Data;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// gameData.dat holds nothing this version reads, so what matters is that a newer version's members survive:
/// whatever the damage, writing the file never crashes or hangs and keeps every member the damage missed.
/// </summary>
public sealed class GameDataFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 777;
    private const int Cases = 200;
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(20);

    private readonly string root = Directory.CreateTempSubdirectory("inkroll-gamedata-fuzz-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void DamagedGameData_NeverCrashesOrHangs_AndKeepsEveryMemberTheDamageMissed()
    {
        var figures = new FuzzFigures("gameData.dat fuzz");
        FuzzLoop.Run(figures, Seed, Cases, CaseLimit, (i, random) =>
        {
            var folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var json = new SpannedJson().Raw("{");
            var members = new Dictionary<string, string>();
            // The member count names the next member before it is added, and chooses the separator
            // afterwards: member0 is added, the count is 1, so no comma precedes it.
            for (var m = random.Next(0, 8); m > 0; m--)
            {
                var name = "member" + members.Count;
                members[name] = RandomValue(random, 0);
                json.Raw(members.Count == 1 ? "\n  " : ",\n  ").Entry(name, $"\"{name}\": {members[name]}");
            }
            json.Raw("\n}");
            var bytes = ScrambledCase.Scramble(json.ToString());
            var damageAt = int.MaxValue;
            var description = "intact";
            // About one case in five stays intact. Its offset remains int.MaxValue, so every
            // member must survive and no copy may be set aside.
            if (random.Next(0, 5) > 0)
            {
                (bytes, damageAt, var kind) = ScrambledCase.DamageScrambled(bytes, random);
                description = kind.ToString();
            }
            File.WriteAllBytes(Path.Combine(folder, "gameData.dat"), bytes);
            return new FuzzCase($"case {i} ({description})", () =>
            {
                // SaveGameData takes no folder, so the runtime opened on this case's folder has to
                // come first and stay open until the file is read back.
                using var test = new TestRuntime(dataDirectory: folder);
                GameData.SaveGameData();
                var written = JsonNode.Parse(FileManager.DecryptString(File.ReadAllText(GameData.filePath)))!.AsObject();
                // Both sides are compared as parsed JSON, so a change of spacing is not a loss.
                figures.Lost(members.Count(m => json.IsWholeBefore(m.Key, damageAt) && !JsonNode.DeepEquals(written[m.Key], JsonNode.Parse(m.Value))), $"case {i} ({description})");
                var asides = Directory.GetFiles(folder, "gameData.dat.corrupt-*");
                // Any copy set aside must match the damaged bytes exactly. A damaged case without
                // a copy is accepted, because some damage may leave the file readable.
                if (asides.Any(a => !File.ReadAllBytes(a).AsSpan().SequenceEqual(bytes)) || damageAt == int.MaxValue && asides.Length > 0)
                {
                    figures.Fault($"case {i} ({description}): wrong copies kept aside ({asides.Length})");
                }
            });
        }, output);
    }

    /// <summary>
    /// Returns ASCII JSON text, which the spans need because they count characters as bytes.
    /// </summary>
    private static string RandomValue(Random random, int depth)
    {
        // Lists and objects can be drawn only at depths 0 to 3; from depth 4 on, only plain values
        // are, so the recursion ends.
        switch (depth > 3 ? random.Next(0, 3) : random.Next(0, 5))
        {
            case 0:
                return random.Next(-1000, 1000).ToString(CultureInfo.InvariantCulture);
            case 1:
                return SpannedJson.Quote("text " + random.Next());
            case 2:
                return random.Next(0, 2) == 0 ? "true" : "null";
            case 3:
                return "[" + string.Join(", ", Enumerable.Range(0, random.Next(0, 4)).Select(_ => RandomValue(random, depth + 1))) + "]";
            default:
                var builder = new StringBuilder("{");
                for (var i = random.Next(0, 4); i > 0; i--)
                {
                    // A length of 1 means only the opening brace is there, so no comma is due.
                    // Counting down gives distinct keys, such as k3, k2, k1.
                    builder.Append(builder.Length > 1 ? ", " : string.Empty).Append($"\"k{i}\": ").Append(RandomValue(random, depth + 1));
                }
                return builder.Append('}').ToString();
        }
    }
}
