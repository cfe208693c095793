using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Ball;

/// <summary>
/// The player's ball. Physics moves it; this shapes the motion: it caps the speed, keeps it spinning forward and,
/// while it touches a drawn line, pushes it along the line (harder on a perfect one). It keeps the record of the
/// lines it touched, drives the trails, and carries out winning, dying and reviving on the ball's side.
/// </summary>
public sealed partial class BallController : ContactBehaviour
{
    private const int RememberedLines = 3;
    private const float TouchRiseSeconds = 0.1f;
    private const float TouchFallSeconds = 0.2f;
    private const float NormalSmoothing = 0.25f;

    public SceneObject? ball;
    public SceneObject? ball2OnLine;
    public SceneObject? ballface;
    public Transform? particlesPivot;
    public ParticleSystem? normalTrail;
    public ParticleSystem? perfectTrail;
    public ParticleSystem? airTrail;
    public ParticleSystem? speedBoostTrail;
    public ParticleSystem? preNitroEffect;
    public SceneObject? surfBoard;

    /// <summary>Degrees per second; the clockwise spin never drops below this magnitude.</summary>
    public float minAngularVelocity = -1000f;

    public bool isTutorial;

    [NonSerialized]
    public List<LineCollision> lineCollisions = new();

    [NonSerialized]
    public List<PolyLine> lastTouchedLines = new();

    [NonSerialized]
    public bool counterRotatParticles;

    [NonSerialized]
    public bool hasWon;

    [NonSerialized]
    public bool wasTouchingLine;

    [NonSerialized]
    public bool isTouchingLine;

    [NonSerialized]
    public Vector2 touchingLineNormal;

    [NonSerialized]
    public float touchLineStrength;

    [NonSerialized]
    public float ball2Rotation;

    [NonSerialized]
    public bool touchedLineLastFrame;

    private Collider2D? col;
    private Rigidbody2D? rb2d;
    private SpriteRenderer? mr;
    private SceneObject? mr2;
    private PolyLine? lastLineTouched;
    private bool isInvunerable;

    public event Action<Vector2> onPlayerLeftPlatform = _ => { };

    public bool IsInvunerable
    {
        get => isInvunerable;
        set => isInvunerable = value;
    }

    public Rigidbody2D? Body => rb2d;

    private static PlayerSettings Player => GameSettings.Player;

    /// <summary>The tangent of a surface with normal <paramref name="n"/>: counterclockwise for +1, clockwise for −1.</summary>
    public static Vector2 GetRotatedNormal(Vector2 n, int direction) => new Vector2(-n.Y, n.X) * direction;

    public PolyLine? LastLineTouched() => lastLineTouched;

    protected override void FixedUpdate()
    {
        if (rb2d is null)
        {
            return;
        }
        var max = Player.ballMaxVelocity;
        var v = rb2d.velocity;
        rb2d.velocity = new Vector2(Math.Clamp(v.X, -max.X, max.X), Math.Clamp(v.Y, -max.Y, max.Y));
        if (isTouchingLine && !touchedLineLastFrame)
        {
            isTouchingLine = false;
        }
        touchedLineLastFrame = false;
        if (rb2d.angularVelocity < minAngularVelocity)
        {
            rb2d.angularVelocity = minAngularVelocity;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CollidedWithLine(collision, CollisionType.Enter);

    protected override void OnCollisionStay2D(Collision2D collision) => CollidedWithLine(collision, CollisionType.Stay);

    protected override void OnCollisionExit2D(Collision2D collision) => CollidedWithLine(collision, CollisionType.Exit);

    /// <summary>Handles one contact report; anything but a drawn line is left to the obstacles and zones.</summary>
    public void CollidedWithLine(Collision2D contact, CollisionType type)
    {
        var other = contact.collider;
        if (other is null || other.gameObject.layer != GameLayers.Line || other.GetComponent<PolyLine>() is not { } line)
        {
            return;
        }
        Vector2? point = contact.contactCount > 0 ? contact.GetContact(0).point : null;
        Vector2? normal = contact.contactCount > 0 ? contact.GetContact(0).normal : null;
        TouchLine(line, other, point, normal, type);
    }

    /// <summary>The line-contact rules, given the first contact point and its normal (pointing towards the ball), if any.</summary>
    internal void TouchLine(PolyLine line, Collider2D lineCollider, Vector2? point, Vector2? normal, CollisionType type)
    {
        NoteTouchedLine(line);
        var perfect = line.isComplete && line.isPerfect;
        touchedLineLastFrame = true;
        if (point is { } p && normal is { } n)
        {
            if (type != CollisionType.Exit)
            {
                isTouchingLine = true;
                touchingLineNormal = n;
            }
            var record = lineCollisions.Find(c => c.collider == lineCollider);
            var push = Vector2.Zero;
            if (record is null)
            {
                lineCollisions.Add(new LineCollision { collider = lineCollider, direction = -1 });
            }
            else
            {
                push = GetRotatedNormal(n, record.direction);
            }
            rb2d?.AddForce(push * (perfect ? Player.ballRampPerfectPushPower : Player.ballRampPushPower), ForceMode2D.Force);
            SetEmission(airTrail, false);
            SetEmission(normalTrail, !perfect);
            SetEmission(perfectTrail, perfect);
            TogglePerfectParticles(perfect);
            line.UpdateBallProgress(p, -n);
        }
        if (type == CollisionType.Exit)
        {
            LeftLine();
        }
    }

    private void NoteTouchedLine(PolyLine line)
    {
        if (lastTouchedLines.Count > 0 && lastTouchedLines[^1] == line)
        {
            return;
        }
        lastLineTouched = line;
        lastTouchedLines.Add(line);
        if (lastTouchedLines.Count > RememberedLines)
        {
            lastTouchedLines.RemoveAt(0);
        }
    }

    public void DisableTrail()
    {
        SetEmission(normalTrail, false);
        SetEmission(perfectTrail, false);
        SetEmission(airTrail, true);
        TogglePerfectParticles(false);
    }

    public void TogglePerfectParticles(bool show) => ToggleChildren(perfectTrail, show);

    public void ToggleSpeedBoostParticles(bool show) => ToggleChildren(speedBoostTrail, show);

    public void LineAnimationStart(Vector2 normal) => mr2?.SetActive(true);

    /// <summary>How far the on-line pose is blended in, 0…1; the skin visual leans into the line by it.</summary>
    public float OnLine { get; private set; }

    public void LineAnimationUpdate(bool isTouching, float strength) => OnLine = Mathf.Clamp01(strength);

    protected override void Update()
    {
        if (counterRotatParticles && particlesPivot is not null)
        {
            particlesPivot.rotation = EulerAngles.FromZ(-transform.rotation.Z);
        }
        var dt = Time.deltaTime;
        if (isTouchingLine)
        {
            if (wasTouchingLine)
            {
                LineAnimationUpdate(false, touchLineStrength);
            }
            else
            {
                wasTouchingLine = true;
                LineAnimationStart(touchingLineNormal);
            }
            touchLineStrength = Mathf.Clamp01(touchLineStrength + dt / TouchRiseSeconds);
            return;
        }
        touchLineStrength -= dt / TouchFallSeconds;
        if (touchLineStrength > 0f)
        {
            LineAnimationUpdate(false, touchLineStrength);
        }
        else
        {
            wasTouchingLine = false;
        }
        touchLineStrength = Mathf.Clamp01(touchLineStrength);
    }

    protected override void LateUpdate()
    {
        var angle = MathF.Atan2(touchingLineNormal.Y, touchingLineNormal.X) * Mathf.Rad2Deg;
        ball2Rotation = Mathf.LerpUnclamped(ball2Rotation, angle, NormalSmoothing);
        if ((isTouchingLine && !hasWon || touchLineStrength > 0.2f) && ball2OnLine is not null)
        {
            ball2OnLine.transform.rotation = EulerAngles.FromZ(ball2Rotation);
        }
        if (IsUsing3DCharacter)
        {
            UpdateCharacterPose();
        }
    }

    private static void SetEmission(ParticleSystem? system, bool on)
    {
        system?.emission.enabled = on;
    }

    private static void ToggleChildren(ParticleSystem? system, bool show)
    {
        if (system is null)
        {
            return;
        }
        foreach (var child in system.transform.Children.ToArray())
        {
            child.gameObject.SetActive(show);
        }
    }
}
