/*
 * Turns a shape's authored fields into meshes, an outline child and a matching collider.
 * UpdateMesh drives a rebuild: it bounds the thickness, lets ValidateComponents find or create the
 * components, then hands over to the rebuild method for the shape type. That order matters,
 * because the rebuild methods use the cached renderer, filter and collider fields without null
 * checks. Sizes below the minimum are corrected in the public fields themselves. Changing a field
 * directly shows nothing until UpdateMesh runs again.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Geometry;

/// <summary>
/// A level object's procedural shape: a box, a circle or a polygon whose corners may carry bezier handles. Builds the
/// filled mesh, the outline band on the child "Outline" and the one collider matching the shape type.
/// </summary>
public sealed class ShapeTool : Behaviour
{
    public const float bezierHandleStrength = PolyShape.bezierHandleStrength;

    /// <summary>
    /// Used both to find an existing child and to name a new one, so children saved under another
    /// name would not be found again.
    /// </summary>
    private const string OutlineChildName = "Outline";
    private const float JellyMinimumAngle = 20f;
    private const float JellyAreaGrowth = 20f;

    /// <summary>
    /// Corners for the polygon type only. The last joins back to the first, so the default three
    /// make a closed triangle.
    /// </summary>
    public List<ShapePoint> points = new()
    {
        new ShapePoint(new Vector2(0f, -1f)),
        new ShapePoint(new Vector2(1f, 0f)),
        new ShapePoint(new Vector2(-1f, 0f)),
    };

    public ShapeType shapeType = ShapeType.Box;
    public MeshType meshType = MeshType.Simple;
    /// <summary>
    /// Curve detail of the visible mesh; the collider has its own value below, so physics can use a
    /// coarser outline than the picture.
    /// </summary>
    public int meshResolution = 5;
    public int colliderResolution = 5;
    public Color fillColor = Color.white;
    public Material? fillMaterial;
    public Color outlineColor = Color.black;
    public Material? outlineMaterial;
    public float outlineThickness = 0.1f;
    /// <summary>
    /// Starts at 0, as do the segment count and box size; the first rebuild of the matching type
    /// raises them to their minimums.
    /// </summary>
    public float circleRadius;
    public int circleSegments;
    public Vector2 boxSize;
    /// <summary>
    /// Local offset of the box or circle, given to the mesh and the collider alike so the two stay
    /// aligned. Polygons ignore it.
    /// </summary>
    public Vector2 pivot;
    public bool lineOnlyOutline;
    public MeshFilter? mf;
    public MeshRenderer? mr;
    public PolygonCollider2D? polyCollider;
    public BoxCollider2D? boxCollider;
    public CircleCollider2D? circleCollider;
    /// <summary>
    /// Lives on the outline child, not on this object, so ValidateComponents checks its parent
    /// before trusting the cached reference.
    /// </summary>
    public MeshFilter? outlineMF;
    public MeshRenderer? outlineMR;

    /// <summary>A shape on a template is authoring data: only a live object in a scene counts as playing.</summary>
    private bool IsPlaying => Application.isPlaying && gameObject.Scene is not null;

    public void UpdateMesh()
    {
        // Stored back into the field: 0 becomes 0.01 and 3 becomes 1.
        outlineThickness = Math.Clamp(outlineThickness, 0.01f, 1f);
        ValidateComponents();
        switch (shapeType)
        {
            case ShapeType.Circle:
                RebuildCircle();
                break;
            case ShapeType.Polygon:
                RebuildPolygon();
                break;
            // An undefined value counts as a box. GetShape and ValidateCollider fall back the same
            // way, and they must agree, or RebuildBox would find no box collider.
            default:
                RebuildBox();
                break;
        }
    }

    /// <summary>
    /// Colours are written into the meshes rather than the materials, so a theme change needs a
    /// full rebuild. Materials are left as they are.
    /// </summary>
    public void SetTheme(ShapeStyle theme, float thickness, bool lineOnlyOutline)
    {
        fillColor = theme.fillColor;
        outlineColor = theme.outlineColor;
        outlineThickness = thickness;
        this.lineOnlyOutline = lineOnlyOutline;
        UpdateMesh();
    }

    public void SetMaterials(Material? fillMaterial, int fillSortingOrder, Material? outlineMaterial, int outlineSortingOrder)
    {
        // Runs first so both renderers exist. It only fills an empty outline material slot, which
        // is why the new outline material is assigned directly below.
        ValidateComponents();
        this.fillMaterial = fillMaterial;
        this.outlineMaterial = outlineMaterial;
        mr!.sharedMaterial = fillMaterial;
        mr.sortingOrder = fillSortingOrder;
        outlineMR!.sharedMaterial = outlineMaterial;
        outlineMR.sortingOrder = outlineSortingOrder;
    }

    /// <summary>Marks the fill with <paramref name="id"/> on the renderer's own material, so death splats clip to this object alone.</summary>
    public void SetStencilID(int id)
    {
        if (!IsPlaying)
        {
            return;
        }
        // Has to come before the id is set, since it assigns the shared fill material to the
        // renderer again.
        ValidateComponents();
        mr!.material.SetInt(Material.StencilProperty, id);
    }

    /// <summary>
    /// Only stores the choice; the next UpdateMesh applies it.
    /// </summary>
    public void SetMeshType(MeshType meshType) => this.meshType = meshType;

    /// <summary>The outline in local space that the meshes are built from.</summary>
    public List<Vector2> GetShape() => shapeType switch
    {
        ShapeType.Circle => MeshUtil.GetCircleShape(circleRadius, circleSegments, pivot),
        ShapeType.Polygon => GetPolyShape(meshResolution),
        _ => MeshUtil.GetBoxShape(boxSize, pivot),
    };

    public List<Vector2> GetPolyShape(int resolution) => PolyShape.Build(points, resolution);

    /// <summary>Inserts a corner at <paramref name="u"/>; 0 appends, so a new point goes after the last one.</summary>
    public void InsertPoint(int u, Vector2 position)
    {
        var point = new ShapePoint(position);
        if (u == 0)
        {
            points.Add(point);
        }
        else
        {
            points.Insert(u, point);
        }
    }

    private void RebuildBox()
    {
        // Clamped before the mesh is built, so mesh and collider get the same size of at least 0.1
        // a side.
        boxSize = new Vector2(Math.Max(boxSize.X, 0.1f), Math.Max(boxSize.Y, 0.1f));
        var (fill, outline) = EnsureMeshes();
        MeshUtil.GetBoxMeshes(fill, boxSize, pivot, fillColor, outline, outlineThickness, outlineColor, meshType, lineOnlyOutline);
        boxCollider!.size = boxSize;
        boxCollider.offset = pivot;
    }

    private void RebuildCircle()
    {
        circleRadius = Math.Max(circleRadius, 0.5f);
        // Three segments is the least that encloses an area.
        circleSegments = Math.Max(circleSegments, 3);
        var (fill, outline) = EnsureMeshes();
        MeshUtil.UpdateCircleMeshes(fill, circleRadius, circleSegments, pivot, fillColor, outline, outlineThickness, outlineColor, meshType, lineOnlyOutline);
        circleCollider!.radius = circleRadius;
        circleCollider.offset = pivot;
    }

    private void RebuildPolygon()
    {
        var (fill, outline) = EnsureMeshes();
        var meshShape = GetPolyShape(meshResolution);
        var colliderShape = GetPolyShape(colliderResolution);
        // Jelly gets explicit area and angle bounds, but only with the advanced mesh type; a
        // simple jelly is meshed like other polygons.
        if (meshType == MeshType.Advanced && GetComponent<ObjectController>() is { objectType: ObjectType.Trigger_Jelly })
        {
            MeshUtil.GetDelauneyTriangulatedMesh(fill, meshShape, JellyMaximumArea(meshShape), JellyMinimumAngle);
        }
        else
        {
            MeshUtil.GetDelauneyTriangulatedMesh(fill, meshShape, meshType == MeshType.Advanced);
        }
        // The triangulation calls take no colour, so it is added once the mesh is filled.
        MeshUtil.AddColorToMesh(fill, fillColor);
        if (lineOnlyOutline)
        {
            MeshUtil.BuildOutline(meshShape, outline, outlineThickness, outlineColor, true);
        }
        else
        {
            OutlinerTool.NewOulineMeshAlgo(meshShape, outlineThickness, outline, outlineColor);
        }
        // One path holds the whole outline, replacing the previous one on each rebuild.
        polyCollider!.pathCount = 1;
        polyCollider.SetPath(0, colliderShape);
    }

    /// <summary>
    /// The area bound the jelly has always been meshed with. Growing twentyfold per edge it outgrows any real shape after
    /// a few edges, so in practice only the 20-degree angle bound shapes the jelly's mesh.
    /// </summary>
    internal static float JellyMaximumArea(IReadOnlyList<Vector2> outline)
    {
        var bound = 0f;
        for (var k = 0; k < outline.Count; k++)
        {
            // The modulo adds the closing edge. For a unit square the bound runs 1, 20, 400, 8000;
            // an empty outline gives 0.
            bound = Math.Max(bound * JellyAreaGrowth, Vector2.Distance(outline[k], outline[(k + 1) % outline.Count]));
        }
        return bound;
    }

    /// <summary>While playing the meshes are cleared and refilled in place; a template gets fresh meshes every time.</summary>
    private (Mesh Fill, Mesh Outline) EnsureMeshes()
    {
        if (!IsPlaying || mf!.sharedMesh is null)
        {
            mf!.mesh = new Mesh { name = gameObject.name };
        }
        if (!IsPlaying || outlineMF!.sharedMesh is null)
        {
            outlineMF!.mesh = new Mesh { name = gameObject.name + " " + OutlineChildName };
        }
        return (mf.sharedMesh!, outlineMF.sharedMesh!);
    }

    private void ValidateComponents()
    {
        mf ??= GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        mr ??= GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        // A destroyed child, or one under another transform, is dropped together with its
        // renderer, so the pair is looked up again from the same child.
        if (outlineMF is not null && (!outlineMF.IsAlive || outlineMF.transform.parent != transform))
        {
            outlineMF = null;
            outlineMR = null;
        }
        if (outlineMF is null)
        {
            // Searching by name first avoids adding a second outline child when one already
            // exists.
            var child = FindOutlineChild() ?? CreateOutlineChild();
            outlineMF = child.GetComponent<MeshFilter>() ?? child.AddComponent<MeshFilter>();
            outlineMR = child.GetComponent<MeshRenderer>() ?? child.AddComponent<MeshRenderer>();
        }
        outlineMR ??= outlineMF.GetComponent<MeshRenderer>() ?? outlineMF.gameObject.AddComponent<MeshRenderer>();
        // A tenth of a unit towards the viewer, so the outline draws over the fill's edge.
        outlineMF.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        outlineMF.transform.localScale = Vector3.One;
        outlineMF.transform.localRotation = Quaternion.Identity;
        outlineMR.sharedMaterial ??= outlineMaterial;
        mr.sharedMaterial = fillMaterial;
        ValidateCollider();
    }

    private void ValidateCollider()
    {
        switch (shapeType)
        {
            case ShapeType.Circle:
                circleCollider ??= GetComponent<CircleCollider2D>() ?? gameObject.AddComponent<CircleCollider2D>();
                DropCollider(ref polyCollider);
                DropCollider(ref boxCollider);
                break;
            case ShapeType.Polygon:
                polyCollider ??= GetComponent<PolygonCollider2D>() ?? gameObject.AddComponent<PolygonCollider2D>();
                DropCollider(ref boxCollider);
                DropCollider(ref circleCollider);
                break;
            default:
                boxCollider ??= GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
                DropCollider(ref polyCollider);
                DropCollider(ref circleCollider);
                break;
        }
    }

    /// <summary>
    /// Clearing the field matters as much as destroying: when the shape returns to this type, the
    /// null makes ValidateCollider look up or add a collider again.
    /// </summary>
    private static void DropCollider<T>(ref T? collider) where T : Collider2D
    {
        if (collider is not null)
        {
            Destroy(collider);
            collider = null;
        }
    }

    private SceneObject? FindOutlineChild()
    {
        foreach (var child in transform.Children)
        {
            if (child.gameObject.name == OutlineChildName)
            {
                return child.gameObject;
            }
        }
        return null;
    }

    private SceneObject CreateOutlineChild()
    {
        // An owner outside a scene gets a template child, so both are of the same kind.
        var child = gameObject.Scene is null ? SceneObject.CreateTemplate(OutlineChildName) : new SceneObject(OutlineChildName);
        child.transform.SetParent(transform, false);
        return child;
    }
}
