using Inkroll.Engine.Storage;

namespace Inkroll.Game.Scenes;

/// <summary>The game's code-made sounds and pictures, read from the user's cache after the first start that made them.</summary>
public static class GeneratedArt
{
    public static Lazy<T[]> Cached<T>(string name, Func<T[]> make) where T : unmanaged
        => GeneratedCache.Shared.Later(name, typeof(GeneratedArt).Assembly, make);
}
