/*
 * Tests ContentCheck from both sides: the shipped content must give no problems, and a copy with
 * one deliberate defect must give the line that describes it. For each row the shipped folder is
 * copied to a temporary one, Break damages the copy, and ContentCheck.Run reads it. The key in the
 * row picks the case in Break, so a new row needs a matching case there.
 */
using System.Text.Json.Nodes;

namespace Inkroll.Game.Tests.Content;

public sealed class ContentCheckTests
{
    /// <summary>
    /// Comparing with an empty array, not a count, makes a failure show the problems themselves.
    /// </summary>
    [Fact]
    public void ShippedContent_PassesTheCheck()
        => Assert.Equal(Array.Empty<string>(), ContentCheck.Run(TestRuntime.ShippedContent));

    /// <summary>
    /// Each row holds a breakage key and the start of a line it must cause. "level" appears twice
    /// because moving one setup from 19 to 120 does two things: no opening segment admits 120, and
    /// level 19 is left unserved.
    /// </summary>
    [Theory]
    [InlineData("dup", "LevelSegmentsA/Bump_Copy.prefab.json: name: the segment name \"Bump\" is also used by LevelSegmentsA/Bump.prefab.json")]
    [InlineData("exit", "LevelSegmentsA/Gap_Small.prefab.json: LevelSegment.exit: exit x (-5) must lie beyond entry x (0)")]
    [InlineData("nostars", "LevelSegmentsA/Pillars.prefab.json: LevelSegment.allStarPlaceholders: the segment has no active star placeholder")]
    [InlineData("pattern", "LevelSegmentsA/Bump.prefab.json: object \"Stars1\", StarPlaceholer.starPattern: no star pattern is named \"Spiral\"")]
    [InlineData("stored", "LevelSequenceSetupsA/Level06.prefab.json: LevelSequenceSetup.generatedSequences[0].segments[1]: no segment of funnel \"A\" is named \"Nope\"")]
    [InlineData("level", "LevelSequenceSetupsA/Level19.prefab.json: LevelSequenceSetup.levelIdx: no difficulty-0 segment admits level 120")]
    [InlineData("level", "LevelAssetsContainerA.asset.json: allSequenceSetups: no regular setup serves level 19")]
    [InlineData("curve", "LevelSequenceSetupsA/Level03.prefab.json: LevelSequenceSetup.difficultyProgressionCurve: asks for difficulty 3, which no segment admitting level 3 has")]
    [InlineData("field", "load error: Resources: ")]
    public void BrokenContent_FailsWithAProblemNamingFileAndField(string breakage, string expected)
    {
        // A new folder for each row keeps one defect from leaking into the next, and the finally
        // block removes it even when an assertion fails.
        var copy = Directory.CreateTempSubdirectory("inkroll-content-check-").FullName;
        try
        {
            Folders.Copy(TestRuntime.ShippedContent, copy);
            Break(copy, breakage);

            var problems = ContentCheck.Run(copy);

            // One defect may cause several problems, so the expected line only has to be among
            // them.
            Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
            if (breakage == "field")
            {
                // The row's prefix shows only that a load error came through; this shows that it
                // names the file, the object and the member.
                Assert.Contains(problems, p => p.Contains("Tower_Climb.prefab.json: object \"(root)\", LevelSegment.dificulty", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    private static void Break(string root, string breakage)
    {
        // Parses the file, lets the caller change the tree in place and writes the whole of it
        // back.
        void Edit(string file, Action<JsonObject> change)
        {
            var path = Path.Combine(root, file);
            var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            change(json);
            File.WriteAllText(path, json.ToJsonString());
        }
        // The first component on the prefab's root, which the cases below take to be the segment
        // or setup itself.
        JsonObject Component(JsonObject json) => json["components"]![0]!.AsObject();
        switch (breakage)
        {
            case "dup":
                // The copy keeps the name stored inside the file, so both files claim "Bump"
                // although their file names differ.
                File.Copy(Path.Combine(root, "LevelSegmentsA/Bump.prefab.json"), Path.Combine(root, "LevelSegmentsA/Bump_Copy.prefab.json"));
                break;
            case "exit":
                Edit("LevelSegmentsA/Gap_Small.prefab.json", j => Component(j)["exit"] = new JsonObject { ["x"] = -5, ["y"] = 0 });
                break;
            case "nostars":
                Edit("LevelSegmentsA/Pillars.prefab.json", j =>
                {
                    var children = j["children"]!.AsArray();
                    // ToList takes a snapshot first, since removing from the array while
                    // enumerating it would throw.
                    foreach (var star in children.Where(c => c!["name"]!.GetValue<string>().StartsWith("Stars", StringComparison.Ordinal)).ToList())
                    {
                        children.Remove(star);
                    }
                });
                break;
            case "pattern":
                Edit("LevelSegmentsA/Bump.prefab.json", j => j["children"]!.AsArray().First(c => c!["name"]!.GetValue<string>() == "Stars1")!["components"]![0]!["starPattern"] = "Spiral");
                break;
            case "stored":
                Edit("LevelSequenceSetupsA/Level06.prefab.json", j => Component(j)["generatedSequences"]![0]!["segments"]![1] = "Nope");
                break;
            case "level":
                Edit("LevelSequenceSetupsA/Level19.prefab.json", j => Component(j)["levelIdx"] = 120);
                break;
            case "curve":
                // The curve only steers a course the setup composes itself, so the stored one goes too.
                Edit("LevelSequenceSetupsA/Level03.prefab.json", j =>
                {
                    Component(j).Remove("generatedSequences");
                    // Both keys have the value 3, so the curve is flat and asks for difficulty 3
                    // along its whole length.
                    Component(j)["difficultyProgressionCurve"] = JsonNode.Parse("""{"keys": [{"time": 0, "value": 3}, {"time": 1, "value": 3}]}""");
                });
                break;
            case "field":
                // The misspelling is the defect: it adds a member that the loader must report as
                // unknown.
                Edit("LevelSegmentsA/Tower_Climb.prefab.json", j => Component(j)["dificulty"] = 3);
                break;
        }
    }
}
