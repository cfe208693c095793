using System.Globalization;

namespace Inkroll.Visual.Tests;

/// <summary>
/// The first level a few seconds in, on a hand-picked course (which gets every star pattern): the stars of the
/// first segment and the tutorial hint over the ball's path.
/// </summary>
public sealed class TutorialScreenshotTests : IDisposable
{
    private const int HintTop = 120;
    private const int HintBottom = 330;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-tutorial-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 120 and < 235 && p.B < 120;

    private static bool IsPureWhite((byte R, byte G, byte B) p) => p.R > 245 && p.G > 245 && p.B > 245;

    [Fact]
    public void FirstLevel_ShowsGoldStars_AndTheHintWithItsPrompt()
    {
        var path = Path.Combine(folder, "tutorial.png");
        using var game = GameProcess.StartOnDisplay(display.Name, "--dev", "--level", "0", "--course", "Start_Flat,Gap_Small", "--data-dir", folder, "--screenshot", path, "--frames", "200");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "The game did not exit.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        var picture = new Picture(File.ReadAllBytes(path));

        var gold = 0;
        var hintWhite = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var pixel = picture.At(x, y);
                gold += IsGold(pixel) ? 1 : 0;
                hintWhite += y is >= HintTop and < HintBottom && IsPureWhite(pixel) ? 1 : 0;
            }
        }

        // Seven stars of the arc pattern, each some 1,000 pixels of gold at this zoom.
        Assert.True(gold > 3000, gold.ToString(CultureInfo.InvariantCulture) + " gold pixels");
        // The hint's line, hand and prompt are white and sit above the falling ball, below the in-run bar.
        Assert.True(hintWhite > 1500, hintWhite.ToString(CultureInfo.InvariantCulture) + " white pixels between the in-run bar and the ball");
    }
}
