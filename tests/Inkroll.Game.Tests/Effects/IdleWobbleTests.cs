using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Effects;

namespace Inkroll.Game.Tests.Effects;

/// <summary>Two wobbles with the same phase (the same start x) under a camera 36 units tall and 64 wide centred on the origin.</summary>
public sealed class IdleWobbleTests : IDisposable
{
    private readonly CameraView view = new();

    public void Dispose() => view.Dispose();

    [Fact]
    public void Wobble_FarOutsideTheViewThenBroughtNear_TakesThePoseOfOneThatSwungAllAlong()
    {
        var watched = Wobble(new Vector3(5f, 0f, 0f));
        var far = Wobble(new Vector3(5f, 4f * CameraView.HalfHeight, 0f));
        view.Test.Runtime.RunFrames(47);

        Assert.NotEqual(Quaternion.Identity, watched.localRotation);
        Assert.Equal(Quaternion.Identity, far.localRotation);
        Assert.Equal(Vector3.One, far.localScale);

        far.position = watched.position;
        view.Test.Runtime.RunFrames(1);

        Assert.Equal(watched.localRotation, far.localRotation);
        Assert.Equal(watched.localScale, far.localScale);
    }

    /// <summary>A far wobble starts to swing as soon as the view comes to it: the camera moving there, or a new main camera there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wobble_FarOutsideTheView_SwingsOnceTheViewComesToIt(bool replacesCamera)
    {
        var far = Wobble(new Vector3(5f, 4f * CameraView.HalfHeight, 0f));
        view.Test.Runtime.RunFrames(30);
        Assert.Equal(Quaternion.Identity, far.localRotation);

        var near = new Vector3(0f, far.position.Y, -10f);
        if (replacesCamera)
        {
            EngineObject.DestroyImmediate(Camera.main!.gameObject);
            CameraView.Place(CameraView.HalfHeight).transform.position = near;
        }
        else
        {
            Camera.main!.transform.position = near;
        }
        view.Test.Runtime.RunFrames(1);

        Assert.NotEqual(Quaternion.Identity, far.localRotation);
    }

    private static Transform Wobble(Vector3 position)
    {
        var skin = new SceneObject("Skin");
        skin.transform.position = position;
        skin.AddComponent<IdleWobble>();
        return skin.transform;
    }
}
