using System.Numerics;
using Inkroll.Game.Ball;

namespace Inkroll.Game.Objects;

/// <summary>A trigger zone's parts and its answers to the ball inside it, done by <see cref="ZoneEffects"/>.</summary>
public partial class ObjectController
{
    public ShatterController? shatterController;
    public JellyController? jellyController;

    [NonSerialized]
    public bool isGlassShattered;

    public void BallTouchedJelly(BallController bc, PhysicsEventType type) => ZoneEffects.Jelly(jellyController, bc, type, run);

    public void BallTouchedWater(BallController bc, PhysicsEventType type) => ZoneEffects.Water(type);

    /// <summary>Breaks the glass on the first report of any kind.</summary>
    public void BallTouchedGlass(BallController bc, Vector2 pointOfImpact, PhysicsEventType type)
    {
        if (isGlassShattered)
        {
            return;
        }
        isGlassShattered = true;
        ZoneEffects.Glass(this, bc, pointOfImpact);
    }

    public void BallTouchedZeroGravity(BallController bc, PhysicsEventType type) => ZoneEffects.GravityWhileInside(bc, type, 0f);

    public void BallTouchedReverseGravity(BallController bc, PhysicsEventType type) => ZoneEffects.GravityWhileInside(bc, type, -1f);
}
