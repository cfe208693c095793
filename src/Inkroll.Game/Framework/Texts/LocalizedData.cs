namespace Inkroll.Game.Framework.Texts;

/// <summary>One user-interface text and the identifier it is looked up by.</summary>
public sealed class LocalizedData
{
    public string name = string.Empty;
    public string text = string.Empty;
}
