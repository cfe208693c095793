using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Cosmetics;

/// <summary>One ball skin of the catalogue: what it costs, from which level it can be bought, how it looks.</summary>
public sealed class CharacterSkinData
{
    public string id = string.Empty;

    /// <summary>The English name; the shop shows the localized one from the texts' skin table, keyed by <see cref="id"/>.</summary>
    public string visualName = string.Empty;

    public int unlocksAtLevel;
    public int price;
    public Sprite? smallImage;
    public Sprite? largeImage;

    /// <summary>The skin's body, cloned onto the ball (it carries <see cref="CharacterSkin"/>).</summary>
    public SceneObject? skinTemplate;

    /// <summary>Shown in the ball's place when a level is won, and as the teaser on the main menu.</summary>
    public SceneObject? winningPose;

    public Color ballColor = Color.white;
    public Color ballHighlight = Color.white;
}
