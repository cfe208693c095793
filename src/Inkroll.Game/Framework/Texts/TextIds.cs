namespace Inkroll.Game.Framework.Texts;

/// <summary>The known text identifiers, for pickers that offer them; only the empty choice so far.</summary>
public static class TextIds
{
    public static readonly IReadOnlyList<string> allIds = new[] { string.Empty };
}
