using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>
/// A contact sheet of the catalogue for reviewing the art: per skin, in catalogue order left to right and top to
/// bottom, its large shop picture beside its winning pose, each on a card; the pictures are the catalogue's own.
/// </summary>
public static class SkinSheet
{
    public const int Columns = 3;
    private const int Gap = 16;
    private const int PictureSize = 256;
    private const int CellWidth = PictureSize * 2 + Gap * 3;
    private const int CellHeight = PictureSize + Gap * 2;

    private static readonly Color Backdrop = Color.FromHex("#23244A");
    private static readonly Color Card = Color.FromHex("#34366B");

    /// <summary>The sheet's pixels, bottom row first (as textures hold them), with its size.</summary>
    public static (Color[] Pixels, int Width, int Height) Compose(IReadOnlyList<CharacterSkinData> skins)
    {
        var rows = (skins.Count + Columns - 1) / Columns;
        var width = Columns * CellWidth + Gap;
        var height = Math.Max(1, rows) * CellHeight + Gap;
        var pixels = Enumerable.Repeat(Backdrop, width * height).ToArray();
        for (var i = 0; i < skins.Count; i++)
        {
            var left = Gap + i % Columns * CellWidth;
            var top = height - Gap - i / Columns * CellHeight;
            Fill(pixels, width, left, top - CellHeight + Gap, CellWidth - Gap, CellHeight - Gap, Card);
            var bottom = top - Gap / 2 - PictureSize;
            Paste(pixels, width, skins[i].largeImage, left + Gap / 2, bottom);
            var pose = skins[i].winningPose?.GetComponentInChildren<SpriteRenderer>(true)?.sprite;
            Paste(pixels, width, pose, left + Gap / 2 + PictureSize + Gap, bottom);
        }
        return (pixels, width, height);
    }

    private static void Fill(Color[] pixels, int width, int x0, int y0, int w, int h, Color colour)
    {
        for (var y = y0; y < y0 + h; y++)
        {
            Array.Fill(pixels, colour, y * width + x0, w);
        }
    }

    /// <summary>Draws the sprite scaled to fit a square of <see cref="PictureSize"/>, nearest pixel, over what is there.</summary>
    private static void Paste(Color[] pixels, int width, Sprite? sprite, int x0, int y0)
    {
        if (sprite is null)
        {
            return;
        }
        var source = sprite.rect;
        var texture = sprite.texture;
        var scale = Math.Max(source.width, source.height) / PictureSize;
        for (var y = 0; y < PictureSize; y++)
        {
            for (var x = 0; x < PictureSize; x++)
            {
                var sx = (int)(source.xMin + x * scale);
                var sy = (int)(source.yMin + y * scale);
                if (sx >= source.xMax || sy >= source.yMax)
                {
                    continue;
                }
                var top = texture.GetPixel(sx, sy);
                ref var below = ref pixels[(y0 + y) * width + x0 + x];
                below = Color.Lerp(below, top with { a = 1f }, top.a);
            }
        }
    }
}
