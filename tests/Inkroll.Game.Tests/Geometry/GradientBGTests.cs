/*
 * Checks that GradientBG.Setup writes one theme's gradient colours into the backdrop's shared
 * material, keeps the camera it found and sorts its renderer at -1000. The scene is built by hand
 * inside a TestRuntime: registered styles, a camera, and a child backdrop whose material is read
 * back afterwards.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Geometry;

public sealed class GradientBGTests
{
    [Fact]
    public void Setup_WithATheme_ShowsThatThemesGradientWrapped_BehindEverything()
    {
        using var test = new TestRuntime();
        // Gradient i has red i/4 on top and green i/4 below, so a wrong pick shows in the colours;
        // theme 5 over four gradients wraps to 1.
        var gradients = Enumerable.Range(0, 4).Select(i => new BGGradient { top = new Color(i / 4f, 0f, 0f), bot = new Color(0f, i / 4f, 0f) }).ToList();
        test.Runtime.Resources.Register("ShapeStyles", new ShapeStyles { name = "ShapeStyles", bgGradients = gradients });
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        var backdrop = new SceneObject("Backdrop");
        backdrop.transform.SetParent(camera.transform, false);
        var shared = new Material { name = "Gradient", shader = ShaderKind.VerticalGradient };
        backdrop.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var background = backdrop.AddComponent<GradientBG>();

        background.Setup(5);

        Assert.Equal(gradients[1].top, shared.GetColor(Material.TopProperty));
        Assert.Equal(gradients[1].bot, shared.GetColor(Material.BottomProperty));
        Assert.Equal(gradients[1].top, background.topColor);
        Assert.Equal(-1000, background.mr!.sortingOrder);
        Assert.Same(camera.GetComponent<Camera>(), background.cam);
    }
}
