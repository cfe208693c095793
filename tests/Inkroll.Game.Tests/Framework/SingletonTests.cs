/*
 * Checks how the singleton base classes create, find, guard and drop their instances, using the
 * small services declared beside these tests. Reading Instance is what makes or looks up a
 * service, so the order of reads matters: the first instance must exist before a duplicate is
 * added. Instances are kept per runtime, so each test starts with a new TestRuntime.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;

namespace Inkroll.Game.Tests.Framework;

public sealed class SingletonTests
{
    [Fact]
    public void SingletonCreate_MakesANamedObjectThatSurvivesSceneLoads()
    {
        using var test = new TestRuntime();
        // An empty scene to load, so that the service has a scene change to survive.
        test.Runtime.Scenes.Register(1, "Other", _ => { });
        var service = MadeService.Instance;
        test.Runtime.Scenes.LoadNow(1);
        test.Runtime.Frame(0.02);

        Assert.Equal("MadeService", service.gameObject.name);
        Assert.True(service.IsAlive);
        Assert.Same(service, MadeService.Instance);
        Assert.Equal(1, service.Awakenings);
    }

    [Fact]
    public void LaterDuplicate_LogsFullName_DestroysItself_AndTheFirstStays()
    {
        using var test = new TestRuntime();
        var first = MadeService.Instance;
        var duplicate = new SceneObject("dup").AddComponent<MadeService>();
        test.Runtime.Frame(0.02);

        Assert.False(duplicate.gameObject.IsAlive);
        // The hook does not run on the rejected duplicate, so it cannot set up anything a second
        // time.
        Assert.Equal(0, duplicate.Awakenings);
        Assert.Same(first, MadeService.Instance);
        Assert.True(test.Log.Contains("More than 1 singleton exists: " + typeof(MadeService).FullName, LogLevel.Error));
    }

    /// <summary>
    /// Plain strings keep the test cases readable; the switch in the test maps them to services,
    /// with "facade" taking the default arm.
    /// </summary>
    public static TheoryData<string> ComponentKinds => new() { "create", "load", "facade" };

    /// <summary>Every component kind, the publisher facade's included, treats a later duplicate the same way.</summary>
    [Theory]
    [MemberData(nameof(ComponentKinds))]
    public void LaterDuplicate_OfEveryComponentKind_IsGoneAtOnce_WithoutRunningItsOwnCode(string kind)
    {
        using var test = new TestRuntime();
        // Each arm reads Instance before Pair adds the duplicate, so the first one is already in
        // place. The facade logs a fixed message without its type name, the others name the type.
        var (first, duplicate, message) = kind switch
        {
            "create" => Pair(MadeService.Instance, s => s.Awakenings, "More than 1 singleton exists: " + typeof(MadeService).FullName),
            "load" => Pair(LoadedService.Instance, s => s.Awakenings, "More than 1 singleton exists: " + typeof(LoadedService).FullName),
            _ => Pair(Facade.Instance!, s => s.Awakenings, "[ZelkSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."),
        };

        // Checked before any frame has run, so the duplicate is destroyed immediately and not at
        // the end of a frame.
        Assert.False(duplicate.Object.IsAlive, kind);
        Assert.Equal((1, 0), (first.Awakenings, duplicate.Awakenings));
        Assert.Single(test.Log.Messages(LogLevel.Error), m => m == message);
        test.Runtime.Frame(0.02);
        // The frame gives a delayed destruction the chance to show; the first instance must
        // outlive it.
        Assert.True(first.Object.IsAlive, kind);
    }

    /// <summary>
    /// The services declare Awakenings separately, so the count is read through a delegate.
    /// </summary>
    private static ((SceneObject Object, int Awakenings) First, (SceneObject Object, int Awakenings) Duplicate, string Message) Pair<TService>(
        TService first, Func<TService, int> awakenings, string message) where TService : Behaviour, new()
    {
        var duplicate = new SceneObject("dup").AddComponent<TService>();
        // Both counts are read after the duplicate was added, so a hook wrongly run on either one
        // would show as something other than (1, 0).
        return ((first.gameObject, awakenings(first)), (duplicate.gameObject, awakenings(duplicate)), message);
    }

    [Fact]
    public void SingletonLoad_ClonesTheTemplateFromSingletonsFolder_AndRunsInitOnce()
    {
        using var test = new TestRuntime();
        // Named differently from the service on purpose of the check below: the instance takes its
        // name from the type, not from the template.
        var template = SceneObject.CreateTemplate("LoadedTemplate");
        template.AddComponent<LoadedService>().configured = 8;
        // The lookup path is "Singletons/" followed by the type name.
        test.Runtime.Resources.Register("Singletons/LoadedService", template);

        var service = LoadedService.Instance;

        Assert.Equal("LoadedService", service.gameObject.name);
        Assert.Equal((8, 1), (service.configured, service.Inits));
        Assert.NotNull(service.gameObject.Scene);
        Assert.Same(service, LoadedService.Instance);
        // The second read of Instance returned the same object without running Init again.
        Assert.Equal(1, service.Inits);
    }

    [Fact]
    public void MissingResources_AreLogged_AndStandInsKeepTheGameRunning()
    {
        using var test = new TestRuntime();

        // Nothing is registered, so both reads log an error and fall back to a newly made object,
        // which still gets its one Init.
        var asset = MissingAsset.Instance;
        var loaded = LoadedService.Instance;

        Assert.Equal((3f, 1), (asset.value, asset.Inits));
        Assert.Equal(1, loaded.Inits);
        Assert.True(test.Log.Contains("Could not find singleton asset MissingAsset", LogLevel.Error));
        Assert.True(test.Log.Contains("Could not find singleton prefab Singletons/LoadedService", LogLevel.Error));
    }

    [Fact]
    public void SingletonScene_FindsWhatTheSceneHolds_AndNeverMakesOne()
    {
        using var test = new TestRuntime(isDevelopment: true);
        Assert.Null(SceneService.Instance);
        Assert.True(test.Log.Contains("Could not find singleton of type: " + typeof(SceneService).FullName, LogLevel.Error));

        // The earlier failed lookup is not remembered: once the scene holds the component, the
        // next read finds it.
        var placed = new SceneObject("placed").AddComponent<SceneService>();
        Assert.Same(placed, SceneService.Instance);
    }

    [Fact]
    public void PublisherSingleton_IsNeverRecreatedAfterShutdown()
    {
        using var test = new TestRuntime();
        var facade = Facade.Instance;
        Assert.NotNull(facade);
        Assert.True(Facade.IsLoaded);

        // A duplicate is destroyed on the spot and does not take the place of the first.
        var duplicate = new SceneObject("second").AddComponent<Facade>();
        Assert.False(duplicate.IsAlive);
        Assert.Same(facade, Facade.Instance);

        EngineObject.Destroy(facade!.gameObject);
        // Destroy takes effect as the frame runs. From then on Instance gives null, where the
        // first read had made a new object.
        test.Runtime.Frame(0.02);
        Assert.Null(Facade.Instance);
        Assert.False(Facade.IsLoaded);
    }

    [Fact]
    public void FreshRuntime_DoesNotSeeThePreviousRuntimesInstances()
    {
        MadeService first;
        using (new TestRuntime())
        {
            // Kept past the end of its runtime, so that it can be compared with the instance the
            // next runtime makes.
            first = MadeService.Instance;
        }
        using var test = new TestRuntime();
        Assert.NotSame(first, MadeService.Instance);
    }
}
