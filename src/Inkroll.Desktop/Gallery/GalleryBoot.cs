using System.Numerics;
using Inkroll.Desktop.Demo;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Geometry;
using Inkroll.Game.Scenes;

namespace Inkroll.Desktop.Gallery;

/// <summary>
/// The contact sheet behind <c>--gallery FILE</c>: the shipped looks of everything a course is made of, one band per
/// section, laid out in a grid and framed by the camera. Add a section to <see cref="Sections"/> to show more.
/// </summary>
public sealed class GalleryBoot : IGameBoot
{
    public const int Width = 2400;
    public const int Height = 1500;

    private const float CellWidth = 5f;
    private const float CellHeight = 4.4f;
    private const float HeaderHeight = 1.6f;
    private const float TitleHeight = 2.4f;
    private const float RowLabelWidth = 4.5f;
    private const float LabelSize = 0.55f;
    private static readonly Color SheetColor = Color.FromHex("#24242C");
    private static readonly Color LabelColor = Color.FromHex("#F2F2F2");

    /// <summary>The bands of the sheet, top to bottom. More sections go here.</summary>
    private static IEnumerable<IGallerySection> Sections()
    {
        yield return new LevelObjectsSection(ShapeStyles.Instance.bgColors.Count);
        yield return new SkinsSection(Skins.Instance.charSkinData);
    }

    public void Boot(EngineRuntime runtime, LaunchOptions options)
    {
        // A picture only: nothing plays a sound.
        runtime.GetModule<GameLaunch>().IsSilent = true;
        GameBoot.RegisterContent(runtime);
        CodeScene.BootSingle(runtime, "Gallery", Build);
    }

    private static void Build()
    {
        var sheet = new SceneObject("Sheet").transform;
        var top = 0f;
        var widest = 0f;
        foreach (var section in Sections())
        {
            top = Lay(section, sheet, top, out var width);
            widest = MathF.Max(widest, width);
        }
        Frame(widest, -top);
    }

    /// <summary>Lays out one section from <paramref name="top"/> downwards; returns the top of the next one.</summary>
    private static float Lay(IGallerySection section, Transform sheet, float top, out float width)
    {
        width = RowLabelWidth + section.Columns.Count * CellWidth;
        Label(sheet, section.Title, new Vector2(0.2f, top - TitleHeight * 0.5f), LabelSize * 1.8f, TextAlignment.Left);
        var headerY = top - TitleHeight - HeaderHeight * 0.5f;
        for (var column = 0; column < section.Columns.Count; column++)
        {
            Label(sheet, section.Columns[column], new Vector2(RowLabelWidth + (column + 0.5f) * CellWidth, headerY), LabelSize, TextAlignment.Center);
        }
        var rowsTop = top - TitleHeight - HeaderHeight;
        for (var row = 0; row < section.Rows.Count; row++)
        {
            var y = rowsTop - (row + 0.5f) * CellHeight;
            Label(sheet, section.Rows[row], new Vector2(0.2f, y), LabelSize, TextAlignment.Left);
            for (var column = 0; column < section.Columns.Count; column++)
            {
                var centre = new Vector2(RowLabelWidth + (column + 0.5f) * CellWidth, y);
                section.Fill(new GalleryCell(row, column, centre, new Vector2(CellWidth - 0.2f, CellHeight - 0.2f), sheet));
            }
        }
        return rowsTop - section.Rows.Count * CellHeight - 0.8f;
    }

    private static void Label(Transform sheet, string text, Vector2 at, float size, TextAlignment alignment)
    {
        var label = new SceneObject("Label");
        label.transform.SetParent(sheet, false);
        label.transform.position = new Vector3(at, 0f);
        var renderer = label.AddComponent<TextRenderer>();
        renderer.text = text;
        renderer.characterSize = size;
        renderer.color = LabelColor;
        renderer.alignment = alignment;
        renderer.sortingLayerName = "Foreground";
    }

    /// <summary>A camera that shows the whole sheet, whatever its proportions, on the sheet's dark ground.</summary>
    private static void Frame(float width, float height)
    {
        var aspect = Width / (float)Height;
        var size = MathF.Max(height, width / aspect) * 0.5f + 0.5f;
        var camera = CodeScene.AddMainCamera(size);
        camera.backgroundColor = SheetColor;
        camera.transform.position = new Vector3(width * 0.5f, -height * 0.5f, -10f);
    }
}
