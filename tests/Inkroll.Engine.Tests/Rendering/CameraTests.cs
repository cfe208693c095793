/*
 * Checks how an orthographic camera converts between screen pixels and world positions, and how
 * the view follows a change of screen size. MakeCamera builds a tagged camera inside the runtime
 * each test opens first, and the expected numbers follow from the camera's position, its size and
 * the screen's aspect ratio.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, float size)
    {
        var sceneObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        sceneObject.transform.position = position;
        var camera = sceneObject.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Screen y grows upwards: pixel row 0 is the lowest world y, 1 - 5 = -4, and row 720 the
    /// highest, 1 + 5 = 6.
    /// </summary>
    public static TheoryData<float, float, float, float> ScreenToWorld => new()
    {
        // 1280 x 720 with size 5 shows 10 units of height and 17.78 of width around the camera at (2, 1).
        { 640f, 360f, 2f, 1f },
        { 0f, 0f, 2f - 5f * 1280f / 720f, -4f },
        { 1280f, 720f, 2f + 5f * 1280f / 720f, 6f },
        { 640f, 720f, 2f, 6f },
    };

    [Theory]
    [MemberData(nameof(ScreenToWorld))]
    public void Screen_points_map_to_the_world_around_the_camera_and_back(float sx, float sy, float wx, float wy)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(new Vector3(2f, 1f, -10f), 5f);
        // The z passed in is the distance in front of the camera, so 10 from a camera at z -10
        // lands on the world plane z 0.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_resized_screen_keeps_the_height_and_widens_the_view()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(Vector3.Zero, 5f);
        test.Runtime.Screen.Resize(1000, 500);
        // The size is half the height and stays 5; the aspect of 1000 to 500 doubles it to a half
        // width of 10.
        Assert.Equal(10f, camera.HalfWidth, 4);
        Assert.Equal(10f, camera.ScreenToWorldPoint(new Vector3(1000f, 500f, 0f)).X, 4);
        Assert.Equal(5f, camera.ScreenToWorldPoint(new Vector3(1000f, 500f, 0f)).Y, 4);
    }
}
