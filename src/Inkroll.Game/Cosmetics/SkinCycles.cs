namespace Inkroll.Game.Cosmetics;

/// <summary>The catalogue's class-wide lists of decorations not yet handed out, one pair per runtime.</summary>
public sealed class SkinCycles
{
    public List<string> unUsedSkins { get; } = new();

    public List<string> unUsedSkinsB { get; } = new();
}
