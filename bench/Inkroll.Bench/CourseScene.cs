/*
 * Builds a fixed test scene in code, with positions taken from loop indices rather than random
 * numbers, so repeated builds lay out the same course. The boot hands the build step to the scene
 * helper, and the camera is made first because the backdrop, trails and caption become its
 * children. Obstacles write stencil numbers that the splats over them are tested against, so both
 * must use the same number. Afterwards only the scroller drives the scene, moving the camera and
 * its children every update.
 */
using System.Numerics;
using Inkroll.Desktop;
using Inkroll.Desktop.Demo;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Rendering;

namespace Inkroll.Bench;

/// <summary>
/// About what one course puts on screen and around it: a gradient backdrop, 48 obstacles with stencil masks,
/// 32 stars, 12 drawn lines of 60 points, 12 masked splats, 4 particle trails and a caption, with the camera
/// scrolling along it.
/// </summary>
public sealed class CourseScene : IGameBoot
{
    public void Boot(EngineRuntime runtime, LaunchOptions options) => CodeScene.BootSingle(runtime, "Course", Build);

    private static void Build()
    {
        var cameraObject = CodeScene.AddMainCamera(5f).gameObject;
        cameraObject.AddComponent<Scroller>();

        var background = new SceneObject("Background");
        background.transform.SetParent(cameraObject.transform, false);
        background.transform.localPosition = new Vector3(0f, 0f, 20f);
        var gradient = background.AddComponent<GradientQuad>();
        gradient.size = new Vector2(20f, 10f);
        gradient.Rebuild();
        // Far below the orders used for obstacles (0), stars (5) and splats (10), so the backdrop
        // stays behind them.
        background.GetComponent<MeshRenderer>()!.sortingOrder = -1000;

        for (var i = 0; i < 48; i++)
        {
            // The last obstacle lands at x = 47 * 2.5 = 117.5, just inside the 120 units the
            // camera scrolls; keep the two in step.
            var position = new Vector2(i * 2.5f, MathF.Sin(i * 0.7f) * 3f);
            var mesh = i % 2 == 0 ? ShapeMeshes.Rectangle(new Vector2(1.5f, 1f), Color.FromHex("#C83C3C")) : ShapeMeshes.Disc(0.7f, 32, Color.FromHex("#7846B4"));
            var obstacle = AddMesh($"Obstacle {i}", position, mesh, 0);
            obstacle.sharedMaterial = new Material { stencilMode = StencilMode.Write };
            // Numbers cycle through 2, 3 and 4, so neighbouring obstacles differ and a splat
            // reaching over the next one is not shown there.
            obstacle.material.SetInt(Material.StencilProperty, 2 + i % 3);
            // Multiples of 4 are even, so splats fall on rectangles only: 12 of them, at i = 0 to
            // 44.
            if (i % 4 == 0)
            {
                AddSplat(position, 2 + i % 3);
            }
        }
        for (var i = 0; i < 32; i++)
        {
            AddMesh($"Star {i}", new Vector2(i * 3.7f + 1f, 3.5f), ShapeMeshes.Disc(0.25f, 10, Color.FromHex("#FFDC00")), 5);
        }
        for (var i = 0; i < 12; i++)
        {
            var line = new SceneObject($"Line {i}").AddComponent<LineRenderer>();
            var points = new Vector3[60];
            for (var k = 0; k < points.Length; k++)
            {
                // A line runs 59 * 0.12 = 7.08 units and the next starts 10 further on; adding i
                // shifts each wave's phase.
                points[k] = new Vector3(i * 10f + k * 0.12f, -3f + MathF.Sin(k * 0.15f + i) * 0.8f, 0f);
            }
            line.SetPositions(points);
            line.startWidth = line.endWidth = 0.25f;
            line.startColor = line.endColor = Color.FromHex("#1E2878");
            line.numCornerVertices = 2;
            line.numCapVertices = 2;
        }
        for (var i = 0; i < 4; i++)
        {
            var trail = new SceneObject($"Trail {i}").AddComponent<ParticleSystem>();
            trail.transform.position = new Vector3(i * 3f, -1f, 0f);
            trail.transform.SetParent(cameraObject.transform, true);
            trail.main.startColor = Color.FromHex("#FF8C1E");
            // The emitters ride with the camera while their particles stay in world space, which
            // is what draws them out into trails.
            trail.main.simulationSpace = ParticleSimulationSpace.World;
            trail.emission.rateOverTime = 60f;
        }
        var caption = new SceneObject("Caption").AddComponent<TextRenderer>();
        caption.transform.SetParent(cameraObject.transform, false);
        caption.transform.localPosition = new Vector3(0f, 4f, 10f);
        caption.text = "Level 12";
    }

    private static MeshRenderer AddMesh(string name, Vector2 position, Mesh mesh, int order)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.transform.position = new Vector3(position, 0f);
        sceneObject.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    private static void AddSplat(Vector2 position, int stencil)
    {
        // Alpha is 1 up to 15 pixels from the centre and fades to 0 at 16, giving a soft-edged
        // disc with clear corners.
        var texture = Texture2D.Generate(32, 32, (x, y) => Color.white.WithAlpha(Math.Clamp(16f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16f)), 0f, 1f)));
        var splat = new SceneObject("Splat").AddComponent<SpriteRenderer>();
        splat.transform.position = new Vector3(position + new Vector2(0.5f, 0.4f), 0f);
        splat.sprite = Sprite.Create(texture, 32f);
        splat.color = Color.FromHex("#28B450");
        // Has to come after the obstacles' order 0, as the mask needs their stencil numbers
        // already written.
        splat.sortingOrder = 10;
        splat.sharedMaterial = new Material { stencilMode = StencilMode.Masked };
        splat.material.SetInt(Material.StencilProperty, stencil);
    }

    /// <summary>Moves the camera along the course and back, as a run does.</summary>
    private sealed class Scroller : Behaviour
    {
        protected override void Update()
        {
            // One lap takes 20 seconds, then x jumps back to the start: at 21 seconds, 126 % 120 =
            // 6.
            var x = (Time.time * 6f) % 120f;
            transform.position = new Vector3(x, 0f, -10f);
        }
    }
}
