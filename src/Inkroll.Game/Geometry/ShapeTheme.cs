using Inkroll.Engine.Rendering;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Geometry;

/// <summary>How one object type looks: its colours per theme index and its draw order.</summary>
public sealed class ShapeTheme
{
    public string name = "NewShape";

    public ObjectType objectType = ObjectType.Obstacle_Static;

    /// <summary>Null draws plain vertex colours.</summary>
    public Material? fillMaterial;

    public int fillSortingOrder = 1;

    public Material? outlineMaterial;

    /// <summary>Without an outline material of its own, draw the outline as a row of dashes (glass).</summary>
    public bool dottedOutline;

    public int outlineSortingOrder;

    [NonSerialized]
    private Material? dottedMaterial;

    public List<ShapeStyle> styles = new();

    /// <summary>The material the outline is drawn with: the authored one, else the shared dashes when asked for.</summary>
    public Material? OutlineMaterial => outlineMaterial ?? (dottedOutline ? dottedMaterial ??= DottedOutline.CreateMaterial() : null);

    /// <summary>The style for <paramref name="theme"/>, wrapping around the list; a transparent one when there is none.</summary>
    public ShapeStyle GetStyle(int theme) => styles.Count > 0 ? styles[ShapeStyles.Wrap(theme, styles.Count)] : new ShapeStyle();
}
