/*
 * Feeds bad content to the loader and checks that it falls back to defaults and logs an error.
 * Most tests write JSON files into a temporary content folder, start a TestRuntime on that folder,
 * load by name through the static Resources class and then inspect both the object and the
 * captured log. Files are written before the load that needs them. The last test needs no content:
 * it checks that a component failing in each frame does not flood the log.
 */
using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;

namespace Inkroll.Engine.Tests.Assets;

/// <summary>Content can neither reach files outside its folder nor slip values past their documented ranges.</summary>
public sealed class ContentSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own pair
    /// of folders and Dispose removes both afterwards.
    /// </summary>
    private readonly ContentFolder content = new();
    private readonly string outside = Directory.CreateTempSubdirectory("inkroll-outside-").FullName;

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Content names these nested types by their short name, as in "$type": "TuningHolder".
    /// </summary>
    public sealed class Tuning : AssetObject
    {
        [ContentRange(0, 20)]
        public float gravity = 2f;

        /// <summary>
        /// The range applies to each component of a vector, so (1, 1000) passes and (-10, -10) does
        /// not.
        /// </summary>
        [ContentRange(1, 1000)]
        public Vector2 cap = new(40f, 40f);

        /// <summary>
        /// On a list the range limits the number of elements: three steps load, four are refused
        /// and the list stays empty.
        /// </summary>
        [ContentRange(0, 3)]
        public List<int> steps = new();

        public Tuning? next;
    }

    public sealed class TuningHolder : Behaviour
    {
        public Tuning? tuning;
    }

    [Theory]
    [InlineData("ABSOLUTE")]
    [InlineData("../OUTSIDE/Secret")]
    [InlineData("Folder/../../OUTSIDE/Secret")]
    [InlineData("..\\OUTSIDE\\Secret")]
    public void AReferenceLeavingTheContentFolder_IsRefusedAndLogged_EvenWhenTheFileExists(string reference)
    {
        // The target must really exist; otherwise a null reference could simply mean that the file
        // was not found.
        File.WriteAllText(Path.Combine(outside, "Secret.asset.json"), "{\"gravity\": 5}");
        // OUTSIDE becomes the path from the content folder's parent to the outside folder, so
        // "../OUTSIDE/Secret" read from the content root lands on the real file. The names carry
        // no ".asset.json", as in any other resource reference.
        var name = reference.Replace("ABSOLUTE", Path.Combine(outside, "Secret")).Replace("OUTSIDE", Path.GetRelativePath(Path.GetDirectoryName(content.Root)!, outside));
        // Serialising the name escapes its backslashes, which keeps the JSON valid for the
        // Windows-style and absolute cases.
        content.Write("Thing.prefab.json", "{\"components\": [{\"$type\": \"TuningHolder\", \"tuning\": {\"resource\": " + System.Text.Json.JsonSerializer.Serialize(name) + "}}]}");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var holder = Resources.Load<TuningHolder>("Thing")!;

        Assert.Null(holder.tuning);
        Assert.True(test.Log.Contains("is not a name inside the content folder", LogLevel.Error));
    }

    [Fact]
    public void ValuesOutsideTheirRange_KeepTheDefault_WithOneLineNamingFileAndField()
    {
        content.Write("Tuning.asset.json", "{\"gravity\": 1e6, \"cap\": {\"x\": -10, \"y\": -10}, \"steps\": [1, 2, 3, 4]}");
        // These values sit on the limits, 1 and 1000 for the cap and three steps, and show that
        // both ends of a range are allowed.
        content.Write("Fine.asset.json", "{\"gravity\": 9.5, \"cap\": {\"x\": 1, \"y\": 1000}, \"steps\": [1, 2, 3]}");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var tuning = Resources.Load<Tuning>("Tuning")!;
        var fine = Resources.Load<Tuning>("Fine")!;

        Assert.Equal((2f, new Vector2(40f, 40f), 0), (tuning.gravity, tuning.cap, tuning.steps.Count));
        Assert.Equal((9.5f, new Vector2(1f, 1000f), 3), (fine.gravity, fine.cap, fine.steps.Count));
        var errors = test.Log.Messages(LogLevel.Error).ToList();
        // One error for each refused field of Tuning and none for Fine.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("Tuning.asset.json", e));
        Assert.Contains(errors, e => e.Contains("Tuning.gravity") && e.Contains("1000000"));
        Assert.Contains(errors, e => e.Contains("Tuning.cap") && e.Contains("-10"));
        Assert.Contains(errors, e => e.Contains("Tuning.steps") && e.Contains("length of 4"));
    }

    [Fact]
    public void ATemplateWithTooManyObjects_OrAZeroScale_IsCutDownAndLogged()
    {
        var children = string.Join(",", Enumerable.Range(0, 1000).Select(i => $"{{\"name\": \"C{i}\"}}"));
        content.Write("Big.prefab.json", $"{{\"scale\": {{\"x\": 0, \"y\": 0}}, \"children\": [{children}]}}");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var big = Resources.Load<SceneObject>("Big")!;

        // The root counts towards the limit as well, so one fewer than MaxObjects is left for its
        // children.
        Assert.Equal(TemplateFormat.MaxObjects - 1, big.transform.childCount);
        Assert.Equal(Vector3.One, big.transform.localScale);
        // Two errors in total for two faults, so the many children that were dropped are not
        // reported one by one.
        Assert.Equal(2, test.Log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void AnExceptionRepeatingEveryFrame_IsLoggedOnce()
    {
        using var test = new TestRuntime();
        new SceneObject("Faulty").AddComponent<Faulty>();

        test.Runtime.RunFrames(200);

        // Update throws in each of the 200 frames, yet only one error may mention the exception.
        // The predicate leaves other errors out of the count.
        Assert.Single(test.Log.Messages(LogLevel.Error), e => e.Contains("InvalidOperationException"));
    }

    public sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("Math.Clamp: min cannot be greater than max");
    }
}
