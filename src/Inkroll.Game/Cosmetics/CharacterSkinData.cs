using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Cosmetics;

/// <summary>One ball skin of the catalogue: what it costs, from which level it can be bought, how it looks.</summary>
public sealed class CharacterSkinData
{
    public string id = string.Empty;
    public string visualName = string.Empty;
    public int unlocksAtLevel;
    public int price;
    public Color ballColor = Color.white;
    public Color ballHighlight = Color.white;
}
