using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Geometry;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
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
    public List<Vector2> path = new();

    [NonSerialized]
    public List<Vector3> linePoints = new();

    [NonSerialized]
    public bool isPerfect;

    [NonSerialized]
    public bool isComplete;

    [NonSerialized]
    public float firstHitDistance = -1f;

    [NonSerialized]
    public float distanceOnLine;

    private LineRenderer? lr;
    private PolygonCollider2D? col;
    private MeshRenderer? mr;
    private MeshRenderer? mr2;
    private bool hasGivenBoost;
    private bool hasSpawnedText;

    private static InGameSettings Settings => GameSettings.InGame;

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

    /// <summary>Rebuilds the stroke, its collider and its outline from <paramref name="points"/>, which it keeps, simplified.</summary>
    public void SetLine(List<Vector3> points)
    {
        if (points.Count < 2)
        {
            return;
        }
        linePoints = points;
        var copy = new List<Vector3>(points);
        LineUtility.Simplify(copy, SimplifyTolerance, points);
        var thickness = Settings.inkLineThickness;
        var q = new List<Vector2>(points.Count);
        if (lr is not null)
        {
            lr.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
            lr.startWidth = thickness;
            lr.endWidth = thickness;
            for (var i = 0; i < lr.positionCount; i++)
            {
                var p = lr.GetPosition(i);
                q.Add(new Vector2(p.X, p.Y));
            }
        }
        path = BandOutline.Build(q, thickness * 0.5f);
        col?.SetPath(0, path);
        if (outlineMesh is not null)
        {
            var outline = OutlinerTool.NewOulineMeshAlgo(path, ShapeStyles.Instance.outlineThickness, new Mesh(), Color.white);
            var mesh = outlineMesh.mesh;
            mesh.Clear();
            mesh.vertices = outline.vertices;
            mesh.colors = outline.colors;
            mesh.triangles = outline.triangles;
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

    public void StartFadeOut() => StartCoroutine(FadeOut());

    public Vector2 GetLastPoint()
    {
        if (lr is null || lr.positionCount == 0)
        {
            return Vector2.Zero;
        }
        var last = lr.GetPosition(lr.positionCount - 1);
        return new Vector2(last.X, last.Y);
    }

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
        if (GameManager.IsLoaded)
        {
            GameManager.Instance.gameCtrl?.ball?.DisableTrail();
        }
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Blends the line's colour once per frame of game time; the frame that reaches the end shows the end colour
    /// exactly, and the loop checks the value from before that frame's update.
    /// </summary>
    private IEnumerator Blend(Color from, Color to, float duration, Action<float>? alongside)
    {
        var start = Time.time;
        var t = 0f;
        while (t < 1f)
        {
            t = duration <= 0f ? 1f : (Time.time - start) / duration;
            SetColor(Color.Lerp(from, to, t));
            alongside?.Invoke(Mathf.Clamp01(t));
            yield return null;
        }
    }
}
