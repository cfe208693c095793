using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Cosmetics;

/// <summary>The colour a skin gives the ball's air trail; it sits on the skin template next to its marker.</summary>
public sealed class SkinTrail : Behaviour
{
    public Color trailColor = Color.white;
}
