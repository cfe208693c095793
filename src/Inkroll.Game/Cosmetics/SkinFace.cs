namespace Inkroll.Game.Cosmetics;

/// <summary>A skin's face; it looks off the line the ball rides.</summary>
public enum SkinFace
{
    None,
    Happy,
    Cool,
    Wink,
    Sleepy,
    Surprised,
    Grumpy,
    Cat,
    Visor,
    Cyclops,
}
