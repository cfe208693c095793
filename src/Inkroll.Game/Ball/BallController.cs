using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Ball;

/// <summary>The ball. The run assembly only marks the tutorial and releases it; rolling comes with the ball itself.</summary>
public class BallController : Behaviour
{
    /// <summary>The run is the first level's tutorial.</summary>
    public bool isTutorial;

    /// <summary>Raised with the ball's position when it leaves the platform it started on.</summary>
    public event Action<Vector2> onPlayerLeftPlatform = _ => { };

    /// <summary>True once <see cref="StartGame"/> has released the ball in this run.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Releases the ball at the start of a run.</summary>
    public virtual void StartGame() => IsReleased = true;

    protected void RaisePlayerLeftPlatform(Vector2 position) => onPlayerLeftPlatform(position);
}
