/*
 * Fills a grid in which the row picks the colour theme and the column picks what is shown. Fill
 * first makes the row's theme current and lays the sky, then sends the cell to one of three
 * placers by comparing its column with the lengths of the two type tables. The column labels are
 * joined in that same order, so labels and branches must change together. The sky placer is also
 * used by the skins section.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Desktop.Gallery;

/// <summary>Every level object and zone, the collectibles and the nitro tunnel, once per colour theme, over that theme's sky.</summary>
public sealed class LevelObjectsSection : IGallerySection
{
    private static readonly ObjectType[] Types = Enum.GetValues<ObjectType>();

    private static readonly CollectibleType[] Pickups = { CollectibleType.Star, CollectibleType.SpeedBooster, CollectibleType.NitroSpeed };

    private const string TunnelColumn = "Nitro tunnel";

    public LevelObjectsSection(int themeCount)
    {
        Rows = Enumerable.Range(0, themeCount).Select(t => "Theme " + t).ToArray();
        // Object types come first, then pickups, then the tunnel: with N object types, column N is
        // Star, N + 2 is NitroSpeed and N + 3 is the tunnel.
        Columns = Types.Select(t => t.ToString().Replace('_', ' ')).Concat(Pickups.Select(p => p.ToString())).Append(TunnelColumn).ToArray();
    }

    public string Title => "Level objects and zones in every theme";

    public IReadOnlyList<string> Columns { get; }

    public IReadOnlyList<string> Rows { get; }

    public void Fill(GalleryCell cell)
    {
        var theme = cell.Row;
        // This is shared player data, set before anything is placed and not restored, so the last
        // filled row's theme stays current.
        GameDataBase.PlayerData.currentTheme = theme;
        PlaceSky(cell, theme);
        if (cell.Column < Types.Length)
        {
            PlaceObject(cell, Types[cell.Column], theme);
        }
        else if (cell.Column < Types.Length + Pickups.Length)
        {
            PlacePickup(cell, Pickups[cell.Column - Types.Length]);
        }
        else
        {
            PlaceTunnel(cell, theme);
        }
    }

    /// <summary>The sizes a player meets them in: thin pads and panes, roomy zones.</summary>
    private static Vector2 SizeOf(ObjectType type) => type switch
    {
        ObjectType.Wall_Trampoline => new Vector2(3.6f, 0.6f),
        ObjectType.Trigger_Glass => new Vector2(0.9f, 3.4f),
        _ when ObjectController.GetObjectBaseType(type) == ObjectBaseType.Trigger => new Vector2(3.8f, 3f),
        _ => new Vector2(3.4f, 2f),
    };

    private static void PlaceObject(GalleryCell cell, ObjectType type, int theme)
    {
        // Size, type and theme go on the template before it is instantiated, because the copy sets
        // itself up from them on waking.
        var template = SceneObject.CreateTemplate(type.ToString());
        var shape = template.AddComponent<ShapeTool>();
        shape.boxSize = SizeOf(type);
        var level = template.AddComponent<ObjectController>();
        level.objectType = type;
        level.theme = theme;
        if (type == ObjectType.Trigger_Water)
        {
            template.AddComponent<WaterSurface>();
        }
        // Its own set-up themes it as it wakes.
        EngineObject.Instantiate(template, new Vector3(cell.Centre, 0f), Quaternion.Identity, cell.Parent);
    }

    internal static void PlaceSky(GalleryCell cell, int theme)
    {
        var sky = ShapeStyles.GetBGGradient(theme);
        var quad = cell.Place("Sky").AddComponent<GradientQuad>();
        quad.size = cell.Size;
        // Runs after the size is assigned, so the quad is built to fill the cell.
        quad.Rebuild();
        var renderer = quad.GetComponent<MeshRenderer>()!;
        renderer.sortingLayerName = "Background";
        renderer.sharedMaterial!.SetColor(Material.TopProperty, sky.top);
        renderer.sharedMaterial.SetColor(Material.BottomProperty, sky.bot);
    }

    private static void PlacePickup(GalleryCell cell, CollectibleType type)
    {
        if (LevelAssets.Instance.colletibleController is not { } template)
        {
            // Without a template the cell keeps just its sky.
            return;
        }
        var pickup = EngineObject.Instantiate(template, new Vector3(cell.Centre, 0f), Quaternion.Identity, cell.Parent);
        // The type must be set before Initialize, which runs on the new copy.
        pickup.collectibleType = type;
        pickup.Initialize();
        pickup.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
    }

    private static void PlaceTunnel(GalleryCell cell, int theme)
    {
        if (LevelAssets.Instance.destructionTunnel is not { } template)
        {
            return;
        }
        // Moved left by 0.4 of the cell width and scaled to 0.8 of it: in a 4.8-wide cell, 1.92
        // left and a scale of 3.84.
        var tunnel = EngineObject.Instantiate(template, new Vector3(cell.Centre - new Vector2(cell.Size.X * 0.4f, 0f), 0f), Quaternion.Identity, cell.Parent);
        tunnel.transform.localScale = new Vector3(cell.Size.X * 0.8f, cell.Size.Y * 0.6f, 1f);
        var sky = ShapeStyles.GetBGGradient(theme);
        tunnel.GetComponent<SpriteRenderer>()!.color = GameController.TunnelTint(sky.top, sky.bot);
    }
}
