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

    [Fact]
    public void The_main_menu_shows_its_play_button_and_coin_counter()
    {
        var path = Path.Combine(folder, "menu.png");
        XWindowDriver.ParkPointer(display.Name);
        using (var game = GameProcess.StartOnDisplay(display.Name, "--screenshot", path, "--frames", "60", "--data-dir", folder, "--seed", "1"))
        {
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Output);
            Assert.Equal(0, game.ExitCode);
        }
        var picture = new Picture(File.ReadAllBytes(path));

        // Left of the label on the play button, whose centre is 60 pixels below the middle of the window.
        var button = picture.At(500, 420);
        Assert.True(Picture.Distance(button, UIPalette.Green) <= Tolerance, $"play button: saw {button}.");
        // The coin's middle, at the left end of the counter in the top-right corner.
        var coin = picture.At(1088, 62);
        Assert.True(Picture.Distance(coin, UIPalette.Gold) <= Tolerance, $"coin: saw {coin}.");
    }
}
