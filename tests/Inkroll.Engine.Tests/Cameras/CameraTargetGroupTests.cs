/*
 * Tests the area and the average position that a CameraTargetGroup works out from its members.
 * Each member is added with a weight and a radius: the radius widens the bounds, and the weight
 * decides how far the member pulls on them. The last test covers the member list itself, including
 * members whose object has been destroyed.
 */
using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Cameras;

public sealed class CameraTargetGroupTests
{
    private static Transform At(float x, float y)
    {
        var t = new SceneObject("member").transform;
        t.position = new Vector3(x, y, 0);
        return t;
    }

    [Fact]
    public void Bounds_CoverEveryMemberWithItsRadius()
    {
        using var test = new TestRuntime();
        var group = new SceneObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(At(0, 10), 1f, 3f);
        group.AddMember(At(2, 0), 1f, 0f);
        group.AddMember(At(8, 4), 1f, 0f);
        var bounds = group.GetBounds();
        // The left edge comes from the first member, 0 − 3, and the lower edge from the second, at
        // y 0.
        Assert.Equal(new Vector2(-3, 0), new Vector2(bounds.xMin, bounds.yMin));
        // The right edge comes from the third member at x 8 and the top from the first, 10 + 3.
        Assert.Equal(new Vector2(8, 13), new Vector2(bounds.xMax, bounds.yMax));
    }

    [Fact]
    public void LighterMember_IsDrawnTowardsTheAverage_AndWeightZeroIsLeftOut()
    {
        using var test = new TestRuntime();
        var group = new SceneObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(At(0, 0), 1f, 0f);
        group.AddMember(At(12, 0), 0.5f, 0f);
        // With weight 0 neither the position nor the large radius may count; otherwise the left
        // edge would be at −150.
        group.AddMember(At(-100, 0), 0f, 50f);
        // The weighted average is (0 × 1 + 12 × 0.5) / 1.5 = 4.
        Assert.Equal(4f, group.AveragePosition().X, 4);
        var bounds = group.GetBounds();
        Assert.Equal(0f, bounds.xMin, 4);
        // Half the full weight places the member halfway between the average and its own position:
        // 4 + (12 − 4) × 0.5 = 8.
        Assert.Equal(8f, bounds.xMax, 4);
    }

    [Fact]
    public void Members_AreUniqueAndRemovable_AndDestroyedOnesDropOut()
    {
        using var test = new TestRuntime();
        var group = new SceneObject("group").AddComponent<CameraTargetGroup>();
        var ball = At(5, 5);
        var nitro = At(50, 5);
        group.AddMember(ball, 1f, 3f);
        group.AddMember(ball, 1f, 3f);
        group.AddMember(nitro, 1f, 0f);
        // Adding the ball a second time changes nothing, so only the ball and the nitro are
        // counted.
        Assert.Equal(2, group.targets.Count);
        group.RemoveMember(nitro);
        Assert.Equal(-1, group.FindMember(nitro));

        EngineObject.DestroyImmediate(ball.gameObject);
        // The ball was never removed by hand; the destroyed object alone must stop counting as a
        // member.
        Assert.True(group.IsEmpty);
    }
}
