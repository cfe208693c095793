using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Desktop.Gallery;

/// <summary>Every skin of the catalogue, in shop order: as it rides a line, its shop picture, and its winning pose.</summary>
public sealed class SkinsSection : IGallerySection
{
    private const int SkyTheme = 0;
    private readonly IReadOnlyList<CharacterSkinData> skins;

    public SkinsSection(IReadOnlyList<CharacterSkinData> skins)
    {
        this.skins = skins;
        Columns = skins.Select(s => s.visualName).ToArray();
    }

    public string Title => "Skins: riding a line, in the shop, winning";

    public IReadOnlyList<string> Columns { get; }

    public IReadOnlyList<string> Rows { get; } = new[] { "On a line", "Shop", "Winning pose" };

    public void Fill(GalleryCell cell)
    {
        LevelObjectsSection.PlaceSky(cell, SkyTheme);
        var skin = skins[cell.Column];
        switch (cell.Row)
        {
            case 0 when skin.skinTemplate is { } template:
                // On a flat line the ball turns the skin's holder to the line's normal, straight up.
                EngineObject.Instantiate(template, new System.Numerics.Vector3(cell.Centre, 0f), EulerAngles.FromZ(90f), cell.Parent);
                break;
            case 1 when skin.largeImage is { } picture:
                var shop = cell.Place("Shop").AddComponent<SpriteRenderer>();
                shop.sprite = picture;
                shop.sortingLayerName = "Ball";
                break;
            case 2 when skin.winningPose is { } pose:
                EngineObject.Instantiate(pose, new System.Numerics.Vector3(cell.Centre, 0f), System.Numerics.Quaternion.Identity, cell.Parent);
                break;
        }
    }
}
