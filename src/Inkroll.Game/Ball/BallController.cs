using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Ball;

/// <summary>
/// The player's ball. Physics moves it; this shapes the motion: it caps the speed, keeps it spinning forward and,
/// while it touches a drawn line, pushes it along the line (harder on a perfect one). It is the face the run,
/// the obstacles and the collectibles talk to; the line rules are <see cref="LineRide"/>, the trails
/// <see cref="BallTrails"/>, the power-ups <see cref="BallBoosts"/>, the 3D character <see cref="CharacterPose"/>, the lean into a line <see cref="LineLean"/>, the revive blink <see cref="ReviveBlink"/>,
/// the skin <see cref="BallSkinLook"/> and the revive probe <see cref="PredictionProbe"/>.
/// </summary>
public sealed class BallController : ContactBehaviour
{
    private const float WinSpinFactor = 0.02f;

    public SceneObject? ball;
    public SceneObject? ball2OnLine;
    public SceneObject? ballface;
    public Transform? particlesPivot;
    public ParticleSystem? normalTrail;
    public ParticleSystem? perfectTrail;
    public ParticleSystem? airTrail;
    public ParticleSystem? speedBoostTrail;
    public ParticleSystem? preNitroEffect;
    public ParticleSystem? shieldEffect;
    public ParticleSystem? nitroTrailEffect;
    public TunnelDestroyer? tunnelDestroyer;
    public SceneObject? surfBoard;

    /// <summary>Carries the look's flags; "Nitro" is held for the whole tunnel flight.</summary>
    public Animator? animator;

    /// <summary>Degrees per second; the clockwise spin never drops below this magnitude.</summary>
    public float minAngularVelocity = -1000f;

    public bool isTutorial;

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
    private bool isInvunerable;
    private BallTrails? trails;
    private LineRide? ride;
    private BallBoosts? boosts;
    private CharacterPose? character;
    private LineLean? lean;
    private ReviveBlink? blink;

    public event Action<Vector2> onPlayerLeftPlatform = _ => { };

    public bool IsInvunerable
    {
        get => isInvunerable;
        set => isInvunerable = value;
    }

    public Rigidbody2D? Body => rb2d;

    /// <summary>The run the ball rolls in, handed over by <see cref="Init"/>; none for a ball on its own.</summary>
    public IBoostCourse? course { get; private set; }

    /// <summary>True once <see cref="StartGame"/> has released the ball in this run.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>How far the on-line pose is blended in, 0…1; the skin visual leans into the line by it.</summary>
    public float OnLine { get; private set; }

    /// <summary>The last up to three distinct lines touched, oldest first.</summary>
    public List<PolyLine> lastTouchedLines => Ride.lastTouchedLines;

    private static PlayerSettings Player => GameSettings.Player;

    private static bool IsUsing3DCharacter => LevelAssets.isUsing3DCharacter;

    private BallTrails Trails => trails ??= new BallTrails(this);

    private LineRide Ride => ride ??= new LineRide(this, Trails);

    private BallBoosts Boosts => boosts ??= new BallBoosts(this, Trails);

    private CharacterPose Character => character ??= new CharacterPose(this);

    private LineLean Lean => lean ??= new LineLean(this);

    private ReviveBlink Blink => blink ??= new ReviveBlink(this);

    /// <summary>The ball's sprite, which the revive blink switches.</summary>
    internal SpriteRenderer? BallSprite => mr;

    /// <summary>The skin visual cloned by <see cref="SetSkin"/> (before that, the template's own), which the blink hides with the sprite.</summary>
    internal SceneObject? SkinVisual => mr2;

    /// <summary>The tangent of a surface with normal <paramref name="n"/>: counterclockwise for +1, clockwise for −1.</summary>
    public static Vector2 GetRotatedNormal(Vector2 n, int direction) => new Vector2(-n.Y, n.X) * direction;

    public static Vector2 Plot(Rigidbody2D rigidbody, Vector2 pos, Vector2 velocity, float endY)
        => FlightPrediction.Plot(FlightModel.Of(rigidbody), pos, velocity, endY);

    /// <summary>Hands the ball the run it rolls in; the boosts ask it for their tunnel, shake and camera.</summary>
    public void Init(IBoostCourse runCourse) => course = runCourse;

    public PolyLine? LastLineTouched() => Ride.lastLineTouched;

    protected override void Awake()
    {
        counterRotatParticles = true;
        ballface?.SetActive(false);
        rb2d = GetComponent<Rigidbody2D>();
        col = GetComponent<Collider2D>();
        mr = ball?.GetComponent<SpriteRenderer>();
        mr2 = ball2OnLine;
        normalTrail?.main.startColor = ShapeStyles.GetLineTheme(GameDataBase.PlayerData.currentTheme).regular;
        SetSkin();
        preNitroEffect?.gameObject.SetActive(false);
    }

    /// <summary>Dresses the ball in the selected skin; an unknown skin id is logged and the ball keeps its look.</summary>
    public void SetSkin()
    {
        if (BallSkinLook.Dress(this) is { } visual)
        {
            mr2 = visual;
        }
    }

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
        => Ride.Touch(line, lineCollider, point, normal, type);

    /// <summary>The tutorial's landing hint, raised when the ball leaves a line near its end.</summary>
    internal void RaiseLeftPlatform(Vector2 landing) => onPlayerLeftPlatform(landing);

    public void DisableTrail() => Trails.Air();

    public void TogglePerfectParticles(bool show) => Trails.TogglePerfectParticles(show);

    public void ToggleSpeedBoostParticles(bool show) => Trails.ToggleSpeedBoostParticles(show);

    public void LineAnimationStart(Vector2 normal) => mr2?.SetActive(true);

    public void LineAnimationUpdate(bool isTouching, float strength) => OnLine = Mathf.Clamp01(strength);

    protected override void Update()
    {
        if (counterRotatParticles && particlesPivot is not null)
        {
            particlesPivot.rotation = EulerAngles.FromZ(-transform.rotation.Z);
        }
        Lean.Ease(Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        Lean.Turn();
        if (IsUsing3DCharacter)
        {
            Character.Update();
        }
    }

    public void StartGame()
    {
        IsReleased = true;
        if (rb2d is null)
        {
            return;
        }
        rb2d.bodyType = RigidbodyType2D.Dynamic;
        rb2d.velocity = Player.ballStartVelocity;
        rb2d.angularVelocity = minAngularVelocity;
    }

    public void WinLevel()
    {
        col?.enabled = false;
        if (rb2d is not null)
        {
            rb2d.angularVelocity *= WinSpinFactor;
        }
        if (IsUsing3DCharacter)
        {
            Character.Win();
            return;
        }
        BallSkinLook.ShowWinningPose(ballface);
        ball?.SetActive(false);
        ball2OnLine?.SetActive(false);
        ballface?.SetActive(true);
        transform.rotation = Quaternion.Identity;
    }

    public void Died()
    {
        DisableTrail();
        gameObject.SetActive(false);
    }

    public void Revive(Vector2 p)
    {
        lastTouchedLines.Clear();
        transform.position = new Vector3(p, transform.position.Z);
        if (rb2d is not null)
        {
            rb2d.position = p;
        }
        isInvunerable = true;
        gameObject.SetActive(true);
        if (rb2d is not null)
        {
            rb2d.velocity = Player.ballStartVelocity;
        }
        Blink.Start();
    }

    public void StopReviveCoroutine() => Blink.Stop();

    /// <summary>Starts a collectible's effect on the ball: the speed booster or the nitro; stars and shields do nothing here.</summary>
    public void ApplyCollectibleEffect(CollectibleType collectibleType, int segsToSkip)
    {
        switch (collectibleType)
        {
            case CollectibleType.SpeedBooster:
                Boosts.StartSpeedBooster();
                break;
            case CollectibleType.NitroSpeed:
                Boosts.StartNitro(segsToSkip);
                break;
        }
    }

    public void DelayedRemoveShield() => isInvunerable = false;

    public IEnumerator ApplyForceOverTime(Action onComplete) => Boosts.ApplyForceOverTime(onComplete);

    public IEnumerator BoostStop() => Boosts.BoostStop();

    public IEnumerator DoPreNitroBoost(int SegmentsToSkip) => Boosts.DoPreNitroBoost(SegmentsToSkip);

    /// <summary>A band around the flight of a freshly started ball, placed at the start position, on the "Prediction" layer.</summary>
    public PolygonCollider2D GetPredictionCollider() => PredictionProbe.Create(rb2d, transform.parent);
}
