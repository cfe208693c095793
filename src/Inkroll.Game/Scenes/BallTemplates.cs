/*
 * Builds the object trees for the ball, the drawn line and the line drawer, and registers their
 * roots under "Templates/" names. Each Create method starts a root with
 * SceneObject.CreateTemplate, adds its components, then assigns the child parts to the fields of
 * the behaviour it returns, so references are wired before anything is cloned. The private helpers
 * build those parts, and all of them attach through Child. The ball's power-up effects are added
 * by BoostTemplates, and its pictures come from BallArt. No built object is cached here, so a
 * second call builds a separate tree.
 */
using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The ball, the drawn line, the pen effect and the line drawer, built in code as templates the run clones.
/// Sizes are world units: the ball is 1 in radius and a line half a unit wide.
/// </summary>
public static class BallTemplates
{
    /// <summary>
    /// Sets the collider only. BallArt draws its disc at a fixed radius of one unit (128 pixels at
    /// 64 per unit), so changing this alone would part the picture from the physics.
    /// </summary>
    public const float BallRadius = 1f;
    private const int BallSortingOrder = 0;

    public static readonly Color OutlineColor = Color.FromHex("#1B1B24");

    /// <summary>Makes the templates loadable by the names the level catalogue refers to.</summary>
    public static void Register(ResourceStore resources)
    {
        // Built once and used twice: the registered line and the drawer's linePrefab are the same
        // object, so a change to the template reaches both.
        var line = CreateLine();
        resources.Register("Templates/Ball", CreateBall().gameObject);
        resources.Register("Templates/Line", line.gameObject);
        resources.Register("Templates/DrawLine", CreateDrawLine(line).gameObject);
    }

    public static BallController CreateBall()
    {
        var root = SceneObject.CreateTemplate("Ball");
        root.tag = "Player";
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // Continuous detection sweeps the ball's path, so a fast ball does not skip through a thin
        // line between two physics steps.
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        body.sharedMaterial = new PhysicsMaterial2D { name = "Ball", friction = 0.3f, bounciness = 0.25f };
        root.AddComponent<CircleCollider2D>().radius = BallRadius;

        var sprite = BallLook(root, "BallSprite");
        var onLine = Child(root, "Ball2OnLine");
        // The winning pose is cloned into this holder at the goal.
        var face = Child(root, "BallFace");
        face.SetActive(false);
        var pivot = Child(root, "ParticlesPivot");

        var ball = root.AddComponent<BallController>();
        ball.ball = sprite;
        ball.ball2OnLine = onLine;
        ball.ballface = face;
        ball.particlesPivot = pivot.transform;
        ball.normalTrail = Trail(pivot, "NormalTrail", Color.white, 40f, false);
        ball.perfectTrail = Trail(pivot, "PerfectTrail", Color.FromHex("#FFE066"), 60f, false);
        Child(ball.perfectTrail.gameObject, "Sparkles").SetActive(false);
        ball.airTrail = Trail(pivot, "AirTrail", Color.white.WithAlpha(0.5f), 25f, true);
        ball.speedBoostTrail = Trail(pivot, "SpeedBoostTrail", Color.FromHex("#66D9FF"), 60f, false);
        // Needs the controller and the pivot in place, because it parents effects to both and
        // fills the controller's shield, nitro, breaker and animator fields.
        BoostTemplates.AddTo(ball, pivot);
        return ball;
    }

    public static PolyLine CreateLine()
    {
        var root = SceneObject.CreateTemplate("Line");
        root.layer = GameLayers.Line;
        var renderer = root.AddComponent<LineRenderer>();
        renderer.numCapVertices = 6;
        renderer.numCornerVertices = 4;
        renderer.sortingLayerName = "Line";
        root.AddComponent<PolygonCollider2D>();
        var line = root.AddComponent<PolyLine>();
        // One call fills two fields: the filter is returned and its renderer comes back through
        // the out argument.
        line.outlineMesh = MeshChild(root, "Outline", OutlineColor, out line.outlineMr);
        line.dropMesh = MeshChild(root, "Drop", OutlineColor.WithAlpha(0.35f), out line.dropMr);
        // Shifted right and down in the line's own space, so the translucent copy shows as a
        // shadow beside the outline.
        line.dropMesh.transform.localPosition = new Vector3(0.15f, -0.25f, 0f);
        return line;
    }

    public static DrawLine CreateDrawLine(PolyLine linePrefab)
    {
        var root = SceneObject.CreateTemplate("DrawLine");
        var drawer = root.AddComponent<DrawLine>();
        drawer.linePrefab = linePrefab;
        var bar = root.AddComponent<InkBar>();
        bar.drawer = drawer;
        // The track is 0.16 wider than the fill and sorted below it, which leaves a 0.08 border on
        // each side.
        bar.track = InkBarPart(root, "InkBarTrack", Color.FromHex("#1B1B24").WithAlpha(0.55f), InkBar.Width + 0.16f, 0);
        bar.fill = InkBarPart(root, "InkBarFill", Color.white, InkBar.Width, 1);
        return drawer;
    }

    private static LineRenderer InkBarPart(SceneObject parent, string name, Color colour, float width, int order)
    {
        var part = Child(parent, name).AddComponent<LineRenderer>();
        part.startWidth = part.endWidth = width;
        part.startColor = part.endColor = colour;
        part.numCapVertices = 4;
        part.sortingLayerName = "Foreground";
        part.sortingOrder = order;
        // Starts hidden; the bar part draws nothing until its renderer is enabled.
        part.enabled = false;
        return part;
    }

    /// <summary>A shaded disc with its gloss as the first child, as skins expect to tint them.</summary>
    private static SceneObject BallLook(SceneObject parent, string name)
    {
        var body = Child(parent, name);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.sprite = BallArt.Body();
        bodyRenderer.sortingLayerName = "Ball";
        bodyRenderer.sortingOrder = BallSortingOrder;
        var highlight = Child(body, "Highlight");
        // Up and to the left, opposite the body's shading. The centre is about 0.53 from the
        // middle and the gloss reaches at most 0.25 further, so it stays inside the disc.
        highlight.transform.localPosition = new Vector3(-0.35f, 0.4f, 0f);
        var highlightRenderer = highlight.AddComponent<SpriteRenderer>();
        highlightRenderer.sprite = BallArt.Highlight();
        highlightRenderer.sortingLayerName = "Ball";
        highlightRenderer.sortingOrder = BallSortingOrder + 1;
        return body;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        // Passing false keeps the child's local transform, so it sits at the parent's origin
        // unless moved afterwards.
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static MeshFilter MeshChild(SceneObject parent, string name, Color tint, out MeshRenderer renderer)
    {
        var child = Child(parent, name);
        var filter = child.AddComponent<MeshFilter>();
        renderer = child.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = "Line";
        // A new material per call, so tinting the outline leaves the drop alone.
        renderer.sharedMaterial = new Material { name = name, color = tint };
        return filter;
    }

    private static ParticleSystem Trail(SceneObject parent, string name, Color color, float rate, bool emitting)
    {
        var system = Child(parent, name).AddComponent<ParticleSystem>();
        system.main.startLifetime = 0.5f;
        system.main.startSpeed = 0.2f;
        system.main.startSize = 0.8f;
        system.main.startColor = color;
        // World space leaves emitted particles behind as the ball moves on, which is what makes a
        // trail.
        system.main.simulationSpace = ParticleSimulationSpace.World;
        system.shape.radius = 0.4f;
        // With a lifetime of half a second, a rate of 40 keeps about 20 particles alive.
        system.emission.rateOverTime = rate;
        system.emission.enabled = emitting;
        system.overLifetime.sizeEnabled = true;
        system.overLifetime.colorEnabled = true;
        return system;
    }
}
