/*
 * Exercises the JSON formats for templates (.prefab.json) and assets (.asset.json) from file to
 * live object. Each test writes its files to a ContentFolder, starts a TestRuntime on it, loads
 * through Resources and checks the result together with the log. The nested types are the targets
 * that the JSON names in "$type" or fills by field name. The tests separate two kinds of
 * reference: a "path" points inside the same template and follows a clone, while a "resource"
 * points to another file and is shared. Faulty input must cost only the part that is wrong.
 */
using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Tests.Assets;

public sealed class TemplateFormatTests
{
    /// <summary>
    /// Calm is the default value, so tests use Angry to prove that the field was actually read.
    /// </summary>
    public enum Mood
    {
        Calm,
        Angry,
    }

    public sealed class Palette : AssetObject
    {
        public Color tint;
        public Mood mood;
    }

    public sealed class Marker : Behaviour
    {
        public int id;
    }

    /// <summary>
    /// Holds one field for each kind of value the format can fill: numbers, text, vectors, a
    /// colour, an enum, lists, references within the template and references to other resources.
    /// Adding a kind here means extending Tree and the load test as well.
    /// </summary>
    public sealed class Everything : Behaviour
    {
        public int count;
        public float speed;
        public bool isOn;
        public string label = string.Empty;
        public Vector2 offset;
        public Vector3 offset3;
        public Color colour;
        public Mood mood;
        public List<int> numbers = new();
        public Marker? marker;
        public SceneObject? child;
        public Transform? self;
        public List<Marker> markers = new();
        public Palette? palette;
        public Marker? otherTemplate;

        /// <summary>
        /// A private field is filled only because of the attribute. The default of -1 differs from
        /// the 9 in Tree, so a skipped field would show.
        /// </summary>
        [SerializeField]
        private int hidden = -1;

        public int Hidden => hidden;
    }

    /// <summary>
    /// The root has no "name", which leaves the file name to supply it. Paths start at the
    /// template's root: "A/B" is a grandchild and the empty path is the root itself. Position and
    /// scale leave out z to test its defaults.
    /// </summary>
    private const string Tree = """
        {
          // comments are allowed
          "tag": "Player", "layer": 3,
          "position": {"x": 1, "y": 2}, "rotation": 90, "scale": {"x": 2, "y": 3},
          "components": [
            { "$type": "Everything", "count": 4, "speed": 1.5, "isOn": true, "label": "hi",
              "offset": {"x": 1, "y": -1}, "offset3": {"x": 1, "y": 2, "z": 3}, "colour": "#FF000080",
              "mood": "Angry", "numbers": [1, 2, 3], "hidden": 9,
              "marker": {"path": "A/B"}, "child": {"path": "A"}, "self": {"path": ""},
              "markers": [{"path": "A/B"}, {"path": "C"}],
              "palette": {"resource": "Palettes/Warm"}, "otherTemplate": {"resource": "Other"} }
          ],
          "children": [
            { "name": "A", "children": [ { "name": "B", "components": [ { "$type": "Marker", "id": 1 } ] } ] },
            { "name": "C", "active": false, "components": [ { "$type": "Marker", "id": 2 } ] }
          ]
        }
        """;

    [Fact]
    public void Load_BuildsTheTree_WithPlacementComponentsAndEveryKindOfField()
    {
        using var content = new ContentFolder();
        content.Write("Thing.prefab.json", Tree);
        content.Write("Other.prefab.json", """{ "components": [ { "$type": "Marker", "id": 7 } ] }""");
        content.Write("Palettes/Warm.asset.json", """{ "tint": "#00FF00", "mood": "Angry" }""");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var thing = Resources.Load<Everything>("Thing")!;

        // Checked first, because a logged error explains a wrong field better than the comparisons
        // below do.
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        var root = thing.gameObject;
        // A template belongs to no scene; only its clones do.
        Assert.Null(root.Scene);
        Assert.Equal(("Thing", "Player", 3), (root.name, root.tag, root.layer));
        // A missing z is read as 0 for the position and, below, as 1 for the scale.
        Assert.Equal(new Vector3(1, 2, 0), root.transform.localPosition);
        // A plain number for the rotation means degrees about the z axis.
        Assert.Equal(90f, root.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 3, 1), root.transform.localScale);
        Assert.Equal(new[] { "A", "C" }, root.transform.Children.Select(c => c.gameObject.name));
        Assert.False(root.transform.Find("C")!.gameObject.activeSelf);
        Assert.Equal((4, 1.5f, true, "hi", 9), (thing.count, thing.speed, thing.isOn, thing.label, thing.Hidden));
        Assert.Equal((new Vector2(1, -1), new Vector3(1, 2, 3)), (thing.offset, thing.offset3));
        // The last two hex digits are alpha: 80 is 128, so the expected alpha is 128/255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), thing.colour);
        Assert.Equal(Mood.Angry, thing.mood);
        Assert.Equal(new[] { 1, 2, 3 }, thing.numbers);
        // The reference must be the very component in the tree, not another one with equal values.
        Assert.Same(root.transform.Find("A/B")!.gameObject.GetComponent<Marker>(), thing.marker);
        Assert.Same(root.transform.Find("A")!.gameObject, thing.child);
        Assert.Same(root.transform, thing.self);
        // The second marker sits on the inactive object C, so paths also reach inactive objects.
        Assert.Equal(new[] { 1, 2 }, thing.markers.Select(m => m.id));
        Assert.Equal((Color.green, Mood.Angry), (thing.palette!.tint, thing.palette.mood));
        Assert.Equal(7, thing.otherTemplate!.id);
        // A separate load returns the same object the reference holds, so templates are cached by
        // name.
        Assert.Same(Resources.Load<Marker>("Other"), thing.otherTemplate);
    }

    [Fact]
    public void Instantiate_OfALoadedTemplate_RemapsPathReferences_AndSharesResourceReferences()
    {
        using var content = new ContentFolder();
        content.Write("Thing.prefab.json", Tree);
        content.Write("Other.prefab.json", """{ "components": [ { "$type": "Marker" } ] }""");
        content.Write("Palettes/Warm.asset.json", "{}");
        using var test = new TestRuntime(contentDirectory: content.Root);
        var template = Resources.Load<Everything>("Thing")!;

        var clone = EngineObject.Instantiate(template);

        Assert.NotNull(clone.gameObject.Scene);
        // The path reference points to the clone's own child; if it still led to the template,
        // scripts on a clone would change the template.
        Assert.Same(clone.transform.Find("A/B")!.gameObject.GetComponent<Marker>(), clone.marker);
        Assert.Same(clone.transform, clone.self);
        // Resources are not copied along with the object: clone and template share the same
        // palette and the same other template.
        Assert.Same(template.palette, clone.palette);
        Assert.Same(template.otherTemplate, clone.otherTemplate);
    }

    [Fact]
    public void PublicProperty_IsSetWhenNoFieldHasTheName_AndSurvivesCloning()
    {
        using var content = new ContentFolder();
        content.Write("Box.prefab.json", """{ "components": [ { "$type": "BoxCollider2D", "size": {"x": 4, "y": 0.5}, "offset": {"x": 1, "y": 0} } ] }""");
        using var test = new TestRuntime(contentDirectory: content.Root);

        // Reading the values from a clone tests two steps at once: the loader must set the
        // properties and cloning must carry them over.
        var clone = EngineObject.Instantiate(Resources.Load<Inkroll.Engine.Physics.BoxCollider2D>("Box")!);

        Assert.Equal((new Vector2(4f, 0.5f), new Vector2(1f, 0f)), (clone.size, clone.offset));
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Each row has a single fault, paired with the part of the message that names it. Some rows
    /// expect only the component and field, which leaves the rest of the wording free to change.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "$type": "NoSuchThing" } ] }""", "unknown component type \"NoSuchThing\"")]
    [InlineData("""{ "components": [ { "$type": "Everything", "nope": 1 } ] }""", "Everything.nope: Everything has no field \"nope\"")]
    [InlineData("""{ "components": [ { "$type": "Everything", "count": "many" } ] }""", "Everything.count:")]
    [InlineData("""{ "components": [ { "$type": "Everything", "mood": "Sleepy" } ] }""", "Everything.mood:")]
    [InlineData("""{ "components": [ { "$type": "Everything", "marker": {"path": "Nowhere"} } ] }""", "Everything.marker: the template has no object at \"Nowhere\"")]
    [InlineData("""{ "components": [ { "$type": "Everything", "palette": {"resource": "Missing"} } ] }""", "Everything.palette: no resource of kind Palette is named \"Missing\"")]
    [InlineData("""{ "colour": 1, "components": [ { "$type": "Everything" } ] }""", "a template object has no member \"colour\"")]
    public void Load_WithABadEntry_LogsFileAndField_AndLoadsTheRest(string badPart, string expected)
    {
        using var content = new ContentFolder();
        // The last closing brace belongs to the root object, so inserting before it adds a healthy
        // "children" member beside the fault: { "components": [...] } becomes { "components":
        // [...], "children": [...] }.
        var json = badPart.Insert(badPart.LastIndexOf('}'), """, "children": [ { "name": "Kept", "components": [ { "$type": "Marker", "id": 5 } ] } ]""");
        var file = content.Write("Broken.prefab.json", json);
        using var test = new TestRuntime(contentDirectory: content.Root);

        var template = Resources.Load<SceneObject>("Broken");

        // Exactly one error: a fault must not set off further messages about the same entry.
        var error = Assert.Single(test.Log.Messages(LogLevel.Error));
        Assert.Contains(file, error);
        Assert.Contains(expected, error);
        Assert.Equal(5, template!.transform.Find("Kept")!.gameObject.GetComponent<Marker>()!.id);
    }

    [Fact]
    public void Load_OfAnOptionalComponentOfAMissingType_WarnsAndSkipsOnlyThatComponent()
    {
        using var content = new ContentFolder();
        // The unknown type also carries a field, which must be skipped without an error of its
        // own. The second entry shows that "$optional" changes nothing when the type exists.
        content.Write("Ground.prefab.json", """{ "components": [ { "$type": "NotInThisBuild", "$optional": true, "size": 3 }, { "$type": "Marker", "$optional": true, "id": 4 } ] }""");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var marker = Resources.Load<Marker>("Ground");

        Assert.Empty(test.Log.Messages(LogLevel.Error));
        Assert.Contains("optional unknown component type \"NotInThisBuild\"", Assert.Single(test.Log.Messages(LogLevel.Warning)));
        Assert.Equal(4, marker!.id);
    }

    [Fact]
    public void Load_OfTemplatesThatReferToEachOther_LogsTheLoopInsteadOfRecursingForever()
    {
        using var content = new ContentFolder();
        // Loading Ping needs Pong, and Pong asks for Ping while Ping is still being built.
        content.Write("Ping.prefab.json", """{ "components": [ { "$type": "Everything", "otherTemplate": {"resource": "Pong"} } ] }""");
        content.Write("Pong.prefab.json", """{ "components": [ { "$type": "Marker" }, { "$type": "Everything", "otherTemplate": {"resource": "Ping"} } ] }""");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var ping = Resources.Load<Everything>("Ping");

        // Only the reference that closes the loop is refused; Ping still gets the Marker from
        // Pong.
        Assert.NotNull(ping!.otherTemplate);
        Assert.Contains("refers back to itself", string.Join("\n", test.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void AssetFormat_ReadsEnumsByName_AndLogsABadFieldWhileKeepingTheOthers()
    {
        using var content = new ContentFolder();
        // The bad field comes first, so reading "Angry" shows that the loader carries on after a
        // failure.
        var file = content.Write("Palette.asset.json", """{ "tint": "not a colour", "mood": "Angry" }""");
        using var test = new TestRuntime(contentDirectory: content.Root);

        var palette = Resources.Load<Palette>("Palette")!;

        Assert.Equal(Mood.Angry, palette.mood);
        var error = Assert.Single(test.Log.Messages(LogLevel.Error));
        Assert.Contains(file, error);
        Assert.Contains("Palette.tint", error);
    }
}
