namespace Inkroll.Game.Framework.Texts;

/// <summary>The shop texts of one ball skin.</summary>
public sealed class LocalizedBallData
{
    public string skinId = string.Empty;
    public string name = string.Empty;
    public string description = string.Empty;
}
