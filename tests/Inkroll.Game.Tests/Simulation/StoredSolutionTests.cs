using Inkroll.Engine.Inputs;
using Inkroll.Game.Level;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>
/// The solver's stored solutions (content/solutions/N.json for a level, NAME.json for a bonus course, written by
/// its --all): each is replayed through the simulation and must win, and every shipped level and bonus course has one,
/// so a level no one can be shown to win fails here.
/// </summary>
public sealed class StoredSolutionTests : IClassFixture<ShippedSimulation>
{
    private static readonly string Folder = Path.Combine(TestRuntime.ShippedContent, "solutions");
    private readonly HeadlessSimulation sim;

    public StoredSolutionTests(ShippedSimulation fixture) => sim = fixture.Simulation;

    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    /// <summary>
    /// All in one booted game, one after another: a run must end as in a fresh launch (which the solver checked it
    /// against) whatever the game played before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solutions))]
    public void StoredSolution_ReplayedThroughTheGame_WinsItsLevelOrBonusCourse(string name)
    {
        var track = PointerTrack.FromScript(InputScript.Load(Path.Combine(Folder, name + ".json")));
        var request = int.TryParse(name, out var level) ? new RunRequest(level, track) : RunRequest.ForBonus(name, track);
        Assert.True(request is not null, $"{name}.json is named after neither a level index nor a bonus course");

        var run = sim.Run(request);

        Assert.True(run.Won, $"{name}: {run}");
        // The recorded ink is the par the result popup shows: it must be what the drawer spends replaying the script.
        var stored = System.Text.Json.JsonSerializer.Deserialize<BestRun>(File.ReadAllText(Path.Combine(Folder, name + ".json")))!;
        Assert.True(stored.ink is not null, $"{name}.json records no ink; the solver's --all (or --replay FILE --store-ink) writes it");
        Assert.Equal(run.Ink, stored.ink!.Value, 0.001f);
    }

    [Fact]
    public void EveryLevelAndBonusCourse_HasAStoredSolution()
    {
        // Booting the simulation loads the level catalogue.
        sim.Runtime.MakeCurrent();
        var names = Enumerable.Range(0, LevelAssets.levelCount + 1).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Concat(LevelAssets.Instance.allBonusSequenceSetups.Select(s => s.gameObject.name));
        var missing = names.Where(name => !File.Exists(Path.Combine(Folder, name + ".json"))).ToArray();

        Assert.Contains(LevelAssets.Instance.allBonusSequenceSetups, s => s.isBonusLevel);
        Assert.Empty(missing);
    }
}
