using Inkroll.Engine.Core;

namespace Inkroll.Game.Cosmetics;

/// <summary>Marks the root of a skin template, so a skin's body can be told from the ball's own parts.</summary>
public sealed class CharacterSkin : Behaviour
{
}
