using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// The renderers of one runtime. Each frame the host asks for <see cref="Build"/>: the items one camera draws,
/// back to front. The lists are reused, so building allocates nothing once they have grown.
/// </summary>
public sealed class RenderList
{
    private readonly List<Renderer> renderers = new();
    private readonly List<RenderItem> items = new();
    // List.Sort with a comparer makes a new delegate on every call; sorting the span with this one makes none.
    private static readonly Comparison<RenderItem> DrawOrder = CompareDrawOrder;
    private long nextSequence;

    public IReadOnlyList<RenderItem> Items => items;

    public int RendererCount => renderers.Count;

    internal void Register(Renderer renderer)
    {
        renderer.EnableSequence = nextSequence++;
        renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer) => renderers.Remove(renderer);

    /// <summary>
    /// Collects what <paramref name="camera"/> sees (by its culling mask) in draw order. The span stays valid
    /// until the next build.
    /// </summary>
    public ReadOnlySpan<RenderItem> Build(Camera camera)
    {
        items.Clear();
        var layers = EngineRuntime.Current.GetModule<SortingLayerTable>();
        var view = ViewOf(camera);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive || (camera.cullingMask & (1 << renderer.gameObject.layer)) == 0)
            {
                continue;
            }
            var inView = IsInView(renderer, view);
            renderer.isVisible = inView;
            if (!inView)
            {
                continue;
            }
            var world = WorldOf(renderer);
            var layerValue = Math.Max(0, layers.ValueOf(renderer.sortingLayerName));
            items.Add(new RenderItem(renderer, world, renderer.sharedMaterial, layerValue, renderer.sortingOrder, renderer.transform.position.Z, renderer.EnableSequence));
        }
        var built = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        built.Sort(DrawOrder);
        return built;
    }

    /// <summary>What the camera shows, in world units: the camera looks down +z, so depth plays no part.</summary>
    private static Rect ViewOf(Camera camera)
    {
        var center = camera.transform.position;
        var halfWidth = camera.HalfWidth;
        var halfHeight = camera.orthographicSize;
        return new Rect(center.X - halfWidth, center.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
    }

    private static Matrix4x4 WorldOf(Renderer renderer) => renderer.DrawsInWorldSpace ? Matrix4x4.Identity : renderer.transform.localToWorldMatrix;

    /// <summary>Whether the renderer's box, carried by its object matrix, reaches into the view; true when it knows no box.</summary>
    private static bool IsInView(Renderer renderer, Rect view)
    {
        var inWorldSpace = renderer.DrawsInWorldSpace;
        var version = inWorldSpace ? 0 : renderer.transform.HierarchyVersion;
        ref var box = ref renderer.cullBox;
        var source = renderer.ExtentSource;
        if (!box.Holds(version, inWorldSpace, source))
        {
            if (!renderer.TryGetLocalExtent(out var min, out var max))
            {
                box = default;
                return true;
            }
            box = box.Holds(version, inWorldSpace, min, max) ? box with { Source = source } : CullBox.Of(version, inWorldSpace, source, min, max, WorldOf(renderer));
        }
        var world = box.World;
        return world.xMax >= view.xMin && world.xMin <= view.xMax && world.yMax >= view.yMin && world.yMin <= view.yMax;
    }

    private static int CompareDrawOrder(RenderItem a, RenderItem b)
    {
        var byLayer = a.LayerValue.CompareTo(b.LayerValue);
        if (byLayer != 0)
        {
            return byLayer;
        }
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }
        // The camera looks down +z: a larger z is farther away and is drawn first.
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
