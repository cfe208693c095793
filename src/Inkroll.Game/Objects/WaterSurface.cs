using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// A gently rolling highlight along the top of a water zone, so the zone reads as water and not as a tinted box.
/// It follows game time, so the waves slow down with everything else while the ball is in the water.
/// </summary>
public sealed class WaterSurface : Behaviour
{
    private const string SurfaceChildName = "Surface";

    public float amplitude = 0.12f;
    public float waveLength = 3f;
    public float waveSpeed = 2f;
    public float thickness = 0.15f;
    public float pointSpacing = 0.4f;
    public Color color = new(1f, 1f, 1f, 0.7f);
    public int sortingOrder = 6;

    [NonSerialized]
    private MeshFilter? surface;

    [NonSerialized]
    private MeshRenderer? surfaceRenderer;

    [NonSerialized]
    private readonly List<Vector2> line = new();

    [NonSerialized]
    private float left;

    [NonSerialized]
    private float right;

    [NonSerialized]
    private float top;

    protected override void Start()
    {
        var outline = GetComponent<ShapeTool>()?.GetShape();
        if (outline is not { Count: > 0 })
        {
            enabled = false;
            return;
        }
        left = outline.Min(p => p.X);
        right = outline.Max(p => p.X);
        top = outline.Max(p => p.Y);
        var child = new SceneObject(SurfaceChildName);
        child.transform.SetParent(transform, false);
        // Just in front of the fill and its outline.
        child.transform.localPosition = new Vector3(0f, 0f, -0.2f);
        surface = child.AddComponent<MeshFilter>();
        surface.mesh = new Mesh { name = gameObject.name + " " + SurfaceChildName };
        surfaceRenderer = child.AddComponent<MeshRenderer>();
        surfaceRenderer.sortingOrder = sortingOrder;
    }

    protected override void Update()
    {
        // Waves nobody sees are left still; a long course has many pools behind and ahead of the camera.
        if (surface?.sharedMesh is not { } mesh || surfaceRenderer is { isVisible: false })
        {
            return;
        }
        line.Clear();
        var count = Math.Max(2, (int)MathF.Ceiling((right - left) / Math.Max(pointSpacing, 0.05f)) + 1);
        var phase = Time.time * waveSpeed;
        var k = MathF.Tau / Math.Max(waveLength, 0.1f);
        for (var i = 0; i < count; i++)
        {
            var x = left + (right - left) * i / (count - 1);
            // Two waves of different lengths, so the surface never looks like a plain sine.
            var y = top - amplitude * (1f + 0.6f * MathF.Sin(k * x - phase) + 0.4f * MathF.Sin(1.7f * k * x + 1.3f * phase));
            line.Add(new Vector2(x, y));
        }
        if (!OutlinerTool.TryMoveOutline(line, thickness, mesh))
        {
            OutlinerTool.GetOutlineMesh(line, thickness, mesh, color, false, false);
        }
    }
}
