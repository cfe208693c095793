using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Game.Effects;

/// <summary>
/// Swings the character's limbs against and along the ball's motion every frame, so they trail and flap as it
/// rides. The limbs are 2D bodies here: the game has no 3D physics.
/// </summary>
public sealed class LimbController : Behaviour
{
    private const float AlongFactor = 2f;
    private const float AgainstFactor = -1f;

    public Rigidbody2D? rb2d;
    public List<Rigidbody2D> limbs = new();

    protected override void Update() => ApplyFoceToLimbs();

    /// <summary>Even limbs (0, 2, …) are pushed against the ball's velocity, odd ones along it, twice as hard.</summary>
    public void ApplyFoceToLimbs()
    {
        if (rb2d is null)
        {
            return;
        }
        var velocity = rb2d.velocity;
        for (var i = 0; i < limbs.Count; i++)
        {
            limbs[i]?.AddForce(velocity * (i % 2 == 1 ? AlongFactor : AgainstFactor), ForceMode2D.Force);
        }
    }

    /// <summary>
    /// Called once when the character goes limp in a fall. It adds nothing: the limp look comes from the ball's
    /// own drag change and the swing above, and a push here would make the fall look thrown.
    /// </summary>
    public void ApplyRandomForce()
    {
    }
}
