namespace Inkroll.Game.Cosmetics;

/// <summary>Something a skin wears on top, drawn with its face.</summary>
public enum SkinAccessory
{
    None,
    Crown,
    Horns,
    Antenna,
    Leaf,
    Bow,
}
