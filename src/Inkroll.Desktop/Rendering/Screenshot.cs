using Microsoft.Xna.Framework.Graphics;

namespace Inkroll.Desktop.Rendering;

/// <summary>Saves what was drawn into the back buffer as a PNG; called before the frame is presented.</summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        device.GetBackBufferData(pixels);
        for (var i = 0; i < pixels.Length; i++)
        {
            // The picture shows what the player saw, so the window's own transparency is not kept.
            pixels[i].A = 255;
        }
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }
}
