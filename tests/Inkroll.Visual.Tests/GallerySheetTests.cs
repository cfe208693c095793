/*
 * Runs the game with --gallery on an X display and checks the picture it writes against the
 * shipped style and skin files. Both tests wait for a clean exit, decode the picture, take the
 * expected colours from the JSON content and count the pixels near each one. A colour with too few
 * pixels means that its theme or skin was not drawn.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkroll.Desktop.Gallery;
using Color = Inkroll.Engine.Mathematics.Color;

namespace Inkroll.Visual.Tests;

/// <summary>The contact sheet as the command line makes it: every theme's sky with its level objects on it.</summary>
public sealed class GallerySheetTests : IDisposable
{
    /// <summary>
    /// The largest colour distance that still counts as a match, inclusive: 12 matches, anything
    /// above does not.
    /// </summary>
    private const int Tolerance = 12;
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-gallery-").FullName;

    [Fact]
    public void Gallery_DrawsEveryThemesSkyAndObstacleColour_AndExits()
    {
        // Declared before the game so that it is disposed after it; using declarations unwind in
        // reverse order.
        using var display = new XDisplay();
        var path = Path.Combine(folder, "gallery.png");

        using var game = GameProcess.StartOnDisplay(display.Name, "--gallery", path, "--data-dir", folder);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Output);

        Assert.Equal(0, game.ExitCode);
        var picture = new Picture(File.ReadAllBytes(path));
        Assert.Equal((GalleryBoot.Width, GalleryBoot.Height), (picture.Width, picture.Height));
        var styles = ShippedStyles();
        var skies = styles["bgGradients"]!.AsArray();
        // The obstacle entry holds a list of styles that is indexed by theme, in step with the
        // skies, so it needs at least as many entries as there are skies.
        var obstacles = styles["themes"]!.AsArray().First(t => (string?)t!["objectType"] == "Obstacle_Static")!["styles"]!.AsArray();
        for (var theme = 0; theme < skies.Count; theme++)
        {
            var sky = Color.FromHex((string)skies[theme]!["top"]!);
            var obstacle = Color.FromHex((string)obstacles[theme]!["fillColor"]!);
            // The threshold is a pixel count over the whole sheet, so a few stray pixels of a
            // similar colour do not pass for a sky.
            Assert.True(Count(picture, sky) > 2000, $"theme {theme}: its sky is missing");
            Assert.True(Count(picture, obstacle) > 2000, $"theme {theme}: its obstacles are missing");
        }
    }

    /// <summary>Each skin shows three times (on a line, in the shop, winning), so its colour covers a fair patch of the sheet.</summary>
    [Fact]
    public void Gallery_ShowsEverySkinOfTheCatalogue()
    {
        using var display = new XDisplay();
        var path = Path.Combine(folder, "gallery.png");

        using var game = GameProcess.StartOnDisplay(display.Name, "--gallery", path, "--data-dir", folder);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Output);

        Assert.Equal(0, game.ExitCode);
        var picture = new Picture(File.ReadAllBytes(path));
        var skins = Shipped("Skins.asset.json")["charSkinData"]!.AsArray();
        // Keeps the loop below from passing on an empty or shortened catalogue.
        Assert.True(skins.Count >= 16);
        foreach (var skin in skins)
        {
            var colour = Color.FromHex((string)skin!["ballColor"]!);
            Assert.True(Count(picture, colour) > 300, $"{skin["id"]}: its colour is missing");
        }
    }

    private static JsonNode ShippedStyles() => Shipped("ShapeStyles.asset.json");

    private static JsonNode Shipped(string name)
    {
        // Going through GameAssembly makes an unbuilt game fail with its own clear message before
        // any content is looked for.
        var file = Path.Combine(Path.GetDirectoryName(GameProcess.GameAssembly)!, "content", name);
        // By default the parser throws on comments and trailing commas; these options let content
        // files contain both.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return JsonNode.Parse(File.ReadAllText(file), documentOptions: options)!;
    }

    /// <summary>
    /// Scans every pixel wherever it lies, so the tests do not depend on the sheet's layout.
    /// </summary>
    private static int Count(Picture picture, Color color)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (Picture.Distance(picture.At(x, y), color) <= Tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
