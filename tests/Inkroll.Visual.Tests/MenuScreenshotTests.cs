using Inkroll.Game.UI.Building;

namespace Inkroll.Visual.Tests;

/// <summary>The game's main menu, drawn by the real host over the world.</summary>
public sealed class MenuScreenshotTests : IDisposable
{
    private const int Tolerance = 12;
    // Under a bare X server the pointer cannot be moved off the middle of the screen, over PLAY; a window manager lets it be parked.
    private readonly WindowManagedDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-menu-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // One launch serves every row: the menu takes a whole game start to draw.
    private static readonly (string Name, Inkroll.Engine.Mathematics.Color Face, string Caption)[] MenuButtons =
    {
        ("PlayButton", UIPalette.Green, "PLAY"),
        ("LevelsButton", UIPalette.Blue, "LEVELS"),
        ("SkinsButton", UIPalette.Purple, "SKINS"),
    };

    [Fact]
    public void MainMenu_FirstLaunch_ShowsItsButtonsWithTheirFacesAndCaptions_AndACoinCounter()
    {
        var path = Path.Combine(folder, "menu.png");
        XWindowDriver.ParkPointer(display.Name);
        string output;
        using (var game = GameProcess.StartOnDisplay(display.Name, "--dev", "--screenshot", path, "--frames", "60", "--data-dir", folder, "--seed", "1"))
        {
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Output);
            Assert.Equal(0, game.ExitCode);
            output = game.Output;
        }
        var picture = new Picture(File.ReadAllBytes(path));
        var lines = Telemetry.ButtonLines(output);
        Assert.NotEmpty(lines);
        var buttons = lines[^1];

        foreach (var (name, face, caption) in MenuButtons)
        {
            Assert.True(buttons.TryGetValue(name, out var rect), $"{name} is not among the reachable buttons: {string.Join(", ", buttons.Keys)}");
            // The middle of the pill: clear of its rounded ends and its shadow, around the caption.
            var middle = (rect.X + rect.Width / 5, rect.Y + rect.Height / 5, rect.Width * 3 / 5, rect.Height * 3 / 5);
            // Mostly its face colour, with the white caption on it.
            var faceShare = picture.Share(middle, face, Tolerance);
            var captionShare = picture.Share(middle, UIPalette.White, Tolerance);
            if (faceShare is < 0.5f or > 0.95f || captionShare is < 0.03f or > 0.5f)
            {
                Assert.Fail($"{name} at {rect}: {faceShare:P0} face colour, {captionShare:P0} caption white in its middle.");
            }
            // The caption between the pill's round ends, which read as quote marks.
            var label = (rect.X + rect.Height / 2, rect.Y, rect.Width - rect.Height, rect.Height);
            Assert.Equal((name, caption), (name, ScreenText.Read(picture, label)));
        }
        // The coin at the left end of the counter, in the top-right corner clear of every button.
        var corner = (picture.Width * 3 / 4, 0, picture.Width / 4, picture.Height / 6);
        Assert.InRange(picture.Share(corner, UIPalette.Gold, Tolerance), 0.02f, 0.3f);
    }
}
