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
            var world = renderer.DrawsInWorldSpace ? Matrix4x4.Identity : renderer.transform.localToWorldMatrix;
            renderer.isVisible = !renderer.TryGetLocalExtent(out var min, out var max) || Overlaps(view, min, max, world);
            if (!renderer.isVisible)
            {
                continue;
            }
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

    /// <summary>Whether the box, carried by the object matrix, reaches into the view (its eight corners' bounding rectangle does).</summary>
    private static bool Overlaps(Rect view, Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(local, world);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return high.X >= view.xMin && low.X <= view.xMax && high.Y >= view.yMin && low.Y <= view.yMax;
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
