using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;

namespace Inkroll.Game.Ball;

/// <summary>
/// One drawn line: the visible stroke, a band collider of the same width for the ball to roll on, and an
/// outline behind it. It also remembers what the ball did with it (how far it rode it, whether it gave a boost
/// or showed its praise).
/// </summary>
public sealed class PolyLine : Behaviour
{
    public const float SimplifyTolerance = 0.01f;
    private const int OutlineSortingOrder = -50;
    private const int DropSortingOrder = -60;

    public MeshFilter? outlineMesh;
    public MeshRenderer? outlineMr;
    public MeshFilter? dropMesh;
    public MeshRenderer? dropMr;

    [NonSerialized]
    public bool isPerfect;

    [NonSerialized]
    public bool isComplete;

    [NonSerialized]
    public float firstHitDistance = -1f;

    [NonSerialized]
    public float distanceOnLine;

    /// <summary>The line's own shape, with its buffers reused by every reshape.</summary>
    private readonly StrokeShape shape = new();

    private LineRenderer? lr;
    private PolygonCollider2D? col;
    private MeshRenderer? mr;
    private MeshRenderer? mr2;
    private bool hasGivenBoost;
    private bool hasSpawnedText;
    private BallController? ball;

    /// <summary>Physics time the faded line has left before it goes; null until its fade starts.</summary>
    private double? lifeLeft;

    private static InGameSettings Settings => GameSettings.InGame;

    /// <summary>The simplified points of the latest <see cref="SetLine"/>; the line's own list, never the caller's.</summary>
    public IReadOnlyList<Vector3> linePoints => shape.Points;

    /// <summary>The collider outline built by the latest <see cref="SetLine"/>: left offsets last to first, then right offsets first to last.</summary>
    public IReadOnlyList<Vector2> path => shape.Band;

    /// <summary>The line's colour as drawn now.</summary>
    public Color color => lr?.startColor ?? Color.white;

    protected override void Awake()
    {
        lr = GetComponent<LineRenderer>();
        col = GetComponent<PolygonCollider2D>();
        if (outlineMesh is not null)
        {
            outlineMesh.mesh = new Mesh { name = "Outline" };
            mr = outlineMesh.GetComponent<MeshRenderer>();
            mr?.sortingOrder = OutlineSortingOrder;
        }
        if (dropMesh is not null)
        {
            dropMesh.mesh = new Mesh { name = "Drop" };
            mr2 = dropMr;
            mr2?.sortingOrder = DropSortingOrder;
            if (!LevelAssets.isUsing3DCharacter)
            {
                dropMesh.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>The run's ball, told to drop its line trail when this line has faded away.</summary>
    public void Init(BallController? runBall) => ball = runBall;

    /// <summary>
    /// Reshapes the line from the drawer's <paramref name="stroke"/>: smoothed first when
    /// <paramref name="smooth"/> is set, judged perfect or not on what the line is then built from.
    /// </summary>
    public void SetStroke(IReadOnlyList<Vector3> stroke, bool smooth, int selectedLevelIdx)
    {
        var points = smooth ? shape.Smooth(stroke, Settings.inkLineNoiseReduction) : stroke;
        isPerfect = shape.IsPerfect(points, selectedLevelIdx, Settings.perfectLineAngleAverageMaxDistance, Settings.perfectLineMinTotalAngle);
        SetLine(points);
    }

    /// <summary>
    /// Reshapes the line from <paramref name="points"/>, which it only reads: the points are simplified into the
    /// line's own list, and the renderer, the collider band and the outline are all built from that list, so a line
    /// with no renderer still gets its band. The buffers and the outline mesh are kept from step to step.
    /// </summary>
    public void SetLine(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2)
        {
            return;
        }
        if (ReferenceEquals(points, shape.Points))
        {
            // Its own points again: simplifying a list into itself would empty it first.
            return;
        }
        var thickness = Settings.inkLineThickness;
        shape.Build(points, SimplifyTolerance, thickness * 0.5f);
        if (lr is not null)
        {
            lr.SetPositions(shape.PointSpan);
            lr.startWidth = thickness;
            lr.endWidth = thickness;
        }
        col?.SetPath(0, shape.Band);
        if (outlineMesh is not null)
        {
            var mesh = OutlinerTool.NewOulineMeshAlgo(shape.Band, ShapeStyles.Instance.outlineThickness, outlineMesh.mesh, Color.white);
            dropMesh?.sharedMesh = mesh;
        }
    }

    public void SetColor(Color value)
    {
        if (lr is not null)
        {
            lr.startColor = value;
            lr.endColor = value;
        }
    }

    public void FlashToColor(Color startColor, Color endColor) => StartCoroutine(Flash(startColor, endColor));

    public void StartFadeOut()
    {
        lifeLeft = Settings.lineSolidBeforeFadeDuration + Settings.lineFadeDuration;
        StartCoroutine(FadeOut());
    }

    /// <summary>
    /// The line goes on a physics step once its solid time and its fade have passed: the ball may still be riding
    /// it, so the step it drops away in must not depend on how the frames fall.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (lifeLeft is not { } left)
        {
            return;
        }
        left -= Time.fixedDeltaTime;
        lifeLeft = left;
        if (left <= 1e-6)
        {
            ball?.DisableTrail();
            gameObject.SetActive(false);
        }
    }

    /// <summary>The line's last point as drawn, (0, 0) before it has any.</summary>
    public Vector2 GetLastPoint() => shape.Flat.Count == 0 ? Vector2.Zero : shape.Flat[^1];

    public float GetProgressOnLine(Vector2 collisionPoint, Vector2 normal) => LineProgress.Along(linePoints, collisionPoint, normal);

    public void UpdateBallProgress(Vector2 collisionPoint, Vector2 normal)
    {
        var progress = GetProgressOnLine(collisionPoint, normal);
        if (firstHitDistance < 0f)
        {
            firstHitDistance = progress;
        }
        distanceOnLine = progress - firstHitDistance;
    }

    public float GetDistanceBallHasTouchedLine() => distanceOnLine;

    public bool HasBallTouchedLine() => firstHitDistance >= 0f;

    public void PlayerGotBoost() => hasGivenBoost = true;

    public bool HasGivenBoost() => hasGivenBoost;

    public void ShownText() => hasSpawnedText = true;

    public bool HasSpawnedText() => hasSpawnedText;

    private IEnumerator Flash(Color startColor, Color endColor)
    {
        // With calmer motion the flash goes only part way to white and takes longer, so it glows instead of blinking.
        var calm = AccessibilityPrefs.ReducedMotion;
        var peak = calm ? Color.Lerp(startColor, Color.white, 0.4f) : Color.white;
        var slow = calm ? 3f : 1f;
        yield return Blend(startColor, peak, Settings.linePerfectFlashToWhiteDuration * slow, null);
        yield return Blend(peak, endColor, Settings.linePerfectFlashToPerfectDuration * slow, null);
    }

    private IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(Settings.lineSolidBeforeFadeDuration);
        var start = color;
        yield return Blend(start, start.WithAlpha(0f), Settings.lineFadeDuration, t => outlineMr?.material.color = Color.Lerp(Color.black, Color.black.WithAlpha(0f), t));
    }

    /// <summary>
    /// Blends the line's colour once per frame of game time; the frame that reaches the end shows the end colour
    /// exactly, and the loop checks the value from before that frame's update.
    /// </summary>
    private IEnumerator Blend(Color from, Color to, float duration, Action<float>? alongside)
    {
        var start = Time.timeAsDouble;
        var t = 0f;
        while (t < 1f)
        {
            t = duration <= 0f ? 1f : (float)((Time.timeAsDouble - start) / duration);
            SetColor(Color.Lerp(from, to, t));
            alongside?.Invoke(Mathf.Clamp01(t));
            yield return null;
        }
    }
}
