/*
 * Covers how resources are found, built, cached and forgotten. Some tests use a ResourceStore
 * directly, with a null folder when only registered objects matter, while the first goes through a
 * TestRuntime and the static Resources class to reach the log. Object identity is the main
 * evidence: the same instance means a cached or registered object was returned, a different one
 * means it was read again.
 */
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Assets;

public sealed class ResourceStoreTests
{
    /// <summary>
    /// A plain class rather than an AssetObject, so its reference is resolved while the list inside
    /// the catalogue is being read.
    /// </summary>
    public sealed class Entry
    {
        public string id = string.Empty;
        public Material? picture;
    }

    public sealed class Catalogue : AssetObject
    {
        public List<Entry> entries = new();
    }

    /// <summary>One entry's missing picture must not cost the catalogue its other entries.</summary>
    [Fact]
    public void AMissingReferenceInsidePlainData_LeavesThatFieldEmpty_AndKeepsTheRest()
    {
        using var content = new ContentFolder();
        content.Write("Catalogue.asset.json", """{ "entries": [ { "id": "a", "picture": {"resource": "Gone"} }, { "id": "b", "picture": {"resource": "Here"} } ] }""");
        using var test = new TestRuntime(contentDirectory: content.Root);
        var here = new Material { name = "Here" };
        // Registered before the catalogue is loaded, since its references are resolved during that
        // load.
        test.Runtime.Resources.Register("Here", here);

        var catalogue = Resources.Load<Catalogue>("Catalogue")!;

        Assert.Equal(new[] { "a", "b" }, catalogue.entries.Select(e => e.id));
        Assert.Null(catalogue.entries[0].picture);
        Assert.Same(here, catalogue.entries[1].picture);
        Assert.True(test.Log.Contains("\"Gone\"", LogLevel.Error));
    }

    [Fact]
    public void ARegisteredFactory_IsBuiltOnTheFirstLoadOnly_AndIsListedWithItsFolder()
    {
        var store = new ResourceStore(null);
        var builds = 0;
        // The counter is captured by the factory, so it shows when and how often the factory runs.
        store.Register("Looks/Late", () =>
        {
            builds++;
            return SceneObject.CreateTemplate("Late");
        });
        store.Register("Looks/Early", SceneObject.CreateTemplate("Early"));
        // Registering alone must not build anything.
        Assert.Equal(0, builds);

        var first = store.Load<SceneObject>("Looks/Late");
        var again = store.Load<SceneObject>("Looks/Late");

        Assert.Equal(1, builds);
        Assert.Same(first, again);
        // "Early" is expected first although it was registered second, so the listing does not
        // follow the order of registration.
        Assert.Equal(new[] { "Early", "Late" }, store.LoadAll<SceneObject>("Looks").Select(o => o.name));
    }

    [Fact]
    public void UnloadUnusedAssets_ForgetsEveryTextRead_AndKeepsAssetObjects()
    {
        using var content = new ContentFolder();
        content.Write("First.txt", "one");
        content.Write("Second.json", "{}");
        content.Write("Catalogue.asset.json", """{ "entries": [] }""");
        var store = new ResourceStore(content.Root);
        var first = store.Load<TextAsset>("First")!;
        var second = store.Load<TextAsset>("Second")!;
        var catalogue = store.Load<Catalogue>("Catalogue");
        // Changing the file after the first read makes a stale cached text visible: without the
        // unload the store could go on returning "one".
        content.Write("First.txt", "two");

        store.UnloadUnusedAssets();

        Assert.Equal("two", store.Load<TextAsset>("First")!.text);
        // The content of Second did not change, so only a new instance can show that its cached
        // text was dropped too.
        Assert.NotSame(second, store.Load<TextAsset>("Second"));
        Assert.Same(catalogue, store.Load<Catalogue>("Catalogue"));
        // A caller still holding the earlier TextAsset keeps its text; unloading only makes the
        // store forget it.
        Assert.Equal("one", first.text);
    }

    [Fact]
    public void RegisteringAnObject_ReplacesAFactoryOfTheSameName()
    {
        var store = new ResourceStore(null);
        // The factory throws if it ever runs, so the load below succeeds only when the object has
        // fully replaced it.
        store.Register("Picture", () => throw new InvalidOperationException("the replaced factory ran"));
        var material = new Material { name = "Kept" };
        store.Register("Picture", material);

        Assert.Same(material, store.Load<Material>("Picture"));
    }
}
