/*
 * Builds the demo scene: a gradient background, two stencil-writing boxes, a masked splat, a ball,
 * two zigzag lines, a caption, sparks and a pointer that draws. Boot registers Build as the only
 * scene through CodeScene and loads it at once. Build adds the camera first and then each object,
 * with small helpers for the repeated set-up. The public constants feed both the scene and
 * whatever checks its picture, so moving or recolouring one changes what is expected on screen.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Rendering;

namespace Inkroll.Desktop.Demo;

/// <summary>
/// A scene built in code that shows every kind of thing the host draws, until the game's own scenes boot
/// instead. The placements are public so the visual test knows where to look.
/// </summary>
public sealed class DemoSceneBoot : IGameBoot
{
    /// <summary>
    /// Half the height of the view in world units: 5 shows y from -5 to 5, and the placements below
    /// are chosen within that.
    /// </summary>
    public const float OrthographicSize = 5f;
    /// <summary>
    /// The box writes 3 and the other box 4, and the splat carries 3. The splat overlaps both
    /// boxes, so the two values must differ for it to tell them apart.
    /// </summary>
    public const int MaskStencil = 3;
    public const int OtherStencil = 4;
    public const float LineWidth = 0.35f;
    public const string Caption = "Inkroll";

    public static readonly Color TopColor = Color.FromHex("#3C78C8");
    public static readonly Color BottomColor = Color.FromHex("#F0E6C8");
    public static readonly Color BoxColor = Color.FromHex("#C83C3C");
    public static readonly Color OtherMaskColor = Color.FromHex("#7846B4");
    public static readonly Color SplatColor = Color.FromHex("#28B450");
    public static readonly Color LineColor = Color.FromHex("#1E2878");
    public static readonly Color TextColor = Color.FromHex("#FFDC00");
    public static readonly Color BallColor = Color.FromHex("#F5F5F5");
    public static readonly Color ParticleColor = Color.FromHex("#FF8C1E");

    public static readonly Vector2 BoxCenter = new(-5f, 1.5f);
    public static readonly Vector2 BoxSize = new(3f, 3f);
    public static readonly Vector2 OtherMaskCenter = new(-2f, 4.2f);
    public static readonly Vector2 OtherMaskSize = new(1.6f, 1.6f);
    /// <summary>
    /// This is exactly the box's upper right corner (-5 + 1.5, 1.5 + 1.5), so a quarter of the disc
    /// lies over the box and the rest outside it. The disc also reaches the other box, whose
    /// nearest corner (-2.8, 3.4) is about 0.8 away, within the radius of 1.5.
    /// </summary>
    public static readonly Vector2 SplatCenter = new(-3.5f, 3f);
    public const float SplatRadius = 1.5f;
    public static readonly Vector2 BallCenter = new(0.5f, 1.5f);
    public const float BallRadius = 0.6f;
    public static readonly Vector2 TextPosition = new(3.5f, 2.5f);
    public const float TextSize = 1.2f;
    public static readonly Vector2 EmitterPosition = new(6.5f, 0.5f);

    /// <summary>Right-angle zigzags: one with round joins, one mitred.</summary>
    public static readonly Vector3[] RoundLine = { new(-1f, -3.5f, 0f), new(1f, -1.5f, 0f), new(3f, -3.5f, 0f), new(5f, -1.5f, 0f), new(7f, -3.5f, 0f) };
    public static readonly Vector3[] MitreLine = { new(-8f, -1f, 0f), new(-6.5f, -2.5f, 0f), new(-5f, -1f, 0f), new(-3.5f, -2.5f, 0f), new(-2f, -1f, 0f) };

    public void Boot(EngineRuntime runtime, LaunchOptions options) => CodeScene.BootSingle(runtime, "Demo", Build);

    private static void Build()
    {
        CodeScene.AddMainCamera(OrthographicSize).backgroundColor = BottomColor;

        var background = new SceneObject("Background");
        background.transform.position = new Vector3(0f, 0f, 10f);
        var gradient = background.AddComponent<GradientQuad>();
        // The height matches the view, 2 × 5 = 10 units, so the gradient runs from edge to edge. A
        // width of 40 covers windows up to four times as wide as they are high.
        gradient.size = new Vector2(40f, 2f * OrthographicSize);
        // Called once the size is set, so the quad is built with it. The renderer and material
        // used next are not added here: they have to come with GradientQuad.
        gradient.Rebuild();
        var backgroundRenderer = background.GetComponent<MeshRenderer>()!;
        backgroundRenderer.sortingOrder = -1000;
        backgroundRenderer.sharedMaterial!.SetColor(Material.TopProperty, TopColor);
        backgroundRenderer.sharedMaterial.SetColor(Material.BottomProperty, BottomColor);

        AddMesh("Obstacle", BoxCenter, ShapeMeshes.Rectangle(BoxSize, BoxColor), StencilMode.Write, MaskStencil, 0);
        AddMesh("Other obstacle", OtherMaskCenter, ShapeMeshes.Rectangle(OtherMaskSize, OtherMaskColor), StencilMode.Write, OtherStencil, 0);
        AddMesh("Ball", BallCenter, ShapeMeshes.Disc(BallRadius, 40, BallColor), StencilMode.None, 0, 5);
        AddSplat();
        AddLine("Round line", RoundLine, 4);
        AddLine("Mitred line", MitreLine, 0);

        var caption = new SceneObject("Caption");
        caption.transform.position = new Vector3(TextPosition, 0f);
        var text = caption.AddComponent<TextRenderer>();
        text.text = Caption;
        text.characterSize = TextSize;
        text.color = TextColor;
        text.sortingOrder = 20;

        AddParticles();
        new SceneObject("Pointer").AddComponent<DemoPointer>();
    }

    /// <summary>
    /// Makes one object with a material of its own, so each can hold a different stencil value. The
    /// colour is already in the mesh; the ball passes mode None and value 0 because it takes no
    /// part in the masking.
    /// </summary>
    private static void AddMesh(string name, Vector2 position, Mesh mesh, StencilMode stencil, int stencilValue, int order)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.transform.position = new Vector3(position, 0f);
        sceneObject.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.sortingOrder = order;
        renderer.sharedMaterial = new Material { name = name, stencilMode = stencil };
        renderer.sharedMaterial.SetInt(Material.StencilProperty, stencilValue);
    }

    private static void AddSplat()
    {
        var size = 64;
        var texture = Texture2D.Generate(size, size, (x, y) =>
        {
            // Measures from the pixel's centre to the texture's centre (32, 32), and the alpha is
            // 32 minus that distance, clamped to 0..1. Pixel (63, 32) is about 31.5 away and gets
            // about 0.5; the corner (0, 0) is about 44.5 away and gets 0.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
            // Clear pixels stay white so filtering at the rim doesn't darken the tint; the rim fades over one pixel.
            return Color.white.WithAlpha(Math.Clamp(size / 2f - d, 0f, 1f));
        });
        var splat = new SceneObject("Splat");
        splat.transform.position = new Vector3(SplatCenter, 0f);
        var renderer = splat.AddComponent<SpriteRenderer>();
        // The second argument is pixels per unit: 64 / (2 × 1.5) is about 21.3, so the 64 pixels
        // span 3 units, the splat's diameter.
        renderer.sprite = Sprite.Create(texture, size / (2f * SplatRadius));
        renderer.color = SplatColor;
        // Has to stay above the boxes' order of 0, because the stencil must be written before the
        // masked splat is drawn against it.
        renderer.sortingOrder = 10;
        renderer.sharedMaterial = new Material { name = "Splat", stencilMode = StencilMode.Masked };
        renderer.material.SetInt(Material.StencilProperty, MaskStencil);
    }

    /// <summary>
    /// The corner vertex count decides the joins: 4 rounds them and 0 leaves them mitred. The ends
    /// get 4 cap vertices either way.
    /// </summary>
    private static void AddLine(string name, Vector3[] points, int cornerVertices)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.startWidth = line.endWidth = LineWidth;
        line.startColor = line.endColor = LineColor;
        line.numCornerVertices = cornerVertices;
        line.numCapVertices = 4;
        line.sortingOrder = 1;
    }

    private static void AddParticles()
    {
        var emitter = new SceneObject("Sparks");
        emitter.transform.position = new Vector3(EmitterPosition, 0f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.main.startColor = ParticleColor;
        particles.main.startSpeed = 3f;
        particles.main.startLifetime = 1.2f;
        particles.main.startSize = 0.3f;
        particles.main.gravityModifier = 0.3f;
        particles.main.simulationSpace = ParticleSimulationSpace.World;
        // At 40 a second, each living 1.2 seconds, about 48 sparks are alive at a time, besides
        // the burst of 20 at time 0.
        particles.emission.rateOverTime = 40f;
        particles.emission.bursts.Add(new ParticleBurst(0f, 20));
        // The end multiplier counts only with this switched on; sparks then shrink from 0.3 to 0.3
        // × 0.3 = 0.09 units.
        particles.overLifetime.sizeEnabled = true;
        particles.overLifetime.endSizeMultiplier = 0.3f;
        particles.sortingOrder = 30;
    }
}
