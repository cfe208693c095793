/*
 * Checks what `EngineObject.Instantiate` copies, remaps or shares when it is given a component.
 * `Holder` has one field for each case: references inside and outside the cloned hierarchy, an
 * asset, a list, and fields that are or are not serialized. The first test clones a live object,
 * the second a template and then the resulting clone.
 */
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

public sealed class CloningTests
{
    private sealed class Settings : AssetObject
    {
    }

    private sealed class Holder : Behaviour
    {
        public Transform? inner;
        public Holder? outer;
        public Settings? asset;
        public List<Transform> points = new();
        public int count = 1;

        [SerializeField]
        private float speed = 1f;

        /// <summary>
        /// Private and without `SerializeField`, so a clone keeps the initial 7 whatever the source
        /// holds.
        /// </summary>
        private float runtimeOnly = 7f;

        /// <summary>
        /// Public fields are copied by default; the attribute takes this one out, and a clone
        /// starts at 3 again.
        /// </summary>
        [NonSerialized]
        public int cache = 3;

        public float Speed
        {
            get => speed;
            set => speed = value;
        }

        public float RuntimeOnly
        {
            get => runtimeOnly;
            set => runtimeOnly = value;
        }
    }

    [Fact]
    public void Instantiate_RemapsInnerReferences_SharesOuterOnes_AndCopiesOnlySerializedFields()
    {
        using var test = new TestRuntime();
        var other = new SceneObject("other").AddComponent<Holder>();
        var settings = new Settings();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        var holder = root.AddComponent<Holder>();
        holder.inner = child.transform;
        holder.outer = other;
        holder.asset = settings;
        holder.points.Add(child.transform);
        holder.count = 5;
        holder.Speed = 2.5f;
        holder.RuntimeOnly = 99f;
        holder.cache = 42;

        // Passing the component clones its whole object with the children, and returns the
        // matching component on the copy.
        var clone = EngineObject.Instantiate(holder);

        Assert.Equal("root(Clone)", clone.gameObject.name);
        Assert.Same(clone.transform.Find("child"), clone.inner);
        Assert.NotSame(child.transform, clone.inner);
        Assert.Same(other, clone.outer);
        Assert.Same(settings, clone.asset);
        // The list itself must be a new one, or adding to the clone's points would change the
        // source; its element is remapped to the cloned child just as `inner` is.
        Assert.NotSame(holder.points, clone.points);
        Assert.Same(clone.inner, Assert.Single(clone.points));
        Assert.Equal((5, 2.5f), (clone.count, clone.Speed));
        Assert.Equal((7f, 3), (clone.RuntimeOnly, clone.cache));
    }

    [Fact]
    public void CloneOfClone_MatchesCloneOfTemplate()
    {
        using var test = new TestRuntime();
        var template = SceneObject.CreateTemplate("template");
        var child = SceneObject.CreateTemplate("child");
        child.transform.SetParent(template.transform, false);
        child.transform.localPosition = new System.Numerics.Vector3(1f, 2f, 0f);
        var holder = template.AddComponent<Holder>();
        holder.inner = child.transform;
        holder.count = 9;

        var first = EngineObject.Instantiate(holder);
        // The second pass starts from an object in a scene, so remapping has to work from the
        // first clone's own child and not lead back to the template's.
        var second = EngineObject.Instantiate(first);

        Assert.Equal(first.count, second.count);
        Assert.Same(second.transform.Find("child"), second.inner);
        Assert.Equal(first.inner!.localPosition, second.inner!.localPosition);
        // A template stays outside any scene, while what is cloned from it ends up in one.
        Assert.Null(template.Scene);
        Assert.NotNull(second.gameObject.Scene);
    }
}
