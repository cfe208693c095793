/*
 * Checks where a following camera settles, by driving `UpdateState` by hand with a chosen aspect
 * and time step instead of running frames. `NewFollowShot` wires a target, a shot and its
 * follower; the group test builds its own, since it follows a target group. The first update snaps
 * to the target, so the damping test spends one update at the origin before it moves the target
 * and measures the lag.
 */
using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Cameras;

public sealed class FramingFollowerTests
{
    /// <summary>
    /// With the orthographic size of 9 set in `NewFollowShot`, half the view is 9 high and 9 * 16 /
    /// 9 = 16 wide, so the view spans 32 by 18 units.
    /// </summary>
    private const float Aspect = 16f / 9f;

    private static (VirtualCamera Shot, FramingFollower Follower, Transform Target) NewFollowShot(Vector3 targetAt)
    {
        var target = new SceneObject("ball").transform;
        target.position = targetAt;
        var shot = new SceneObject("follow").AddComponent<VirtualCamera>();
        var follower = shot.gameObject.AddComponent<FramingFollower>();
        shot.follow = target;
        shot.orthographicSize = 9f;
        return (shot, follower, target);
    }

    /// <summary>
    /// The camera moves opposite to the wanted screen offset: X = 10 + (0.5 - 0.25) * 32 = 18, and
    /// screenY 1 gives Y = 3 + (0.5 - 1) * 18 = -6. Values outside 0 to 1 follow the same line and
    /// put the target out of view.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 3f)]
    [InlineData(0.25f, 0.5f, 18f, 3f)]
    [InlineData(0f, 1f, 26f, -6f)]
    [InlineData(-0.529375f, 0.5f, 42.94f, 3f)]
    public void Screen_PutsTheTargetAtThatPartOfTheView(float screenX, float screenY, float expectedX, float expectedY)
    {
        using var test = new TestRuntime();
        var (shot, follower, _) = NewFollowShot(new Vector3(10, 3, 0));
        follower.screenX = screenX;
        follower.screenY = screenY;
        shot.UpdateState(Aspect, 0.02f);
        Assert.Equal(expectedX, shot.State.Position.X, 2);
        Assert.Equal(expectedY, shot.State.Position.Y, 2);
        Assert.Equal(-10f, shot.State.Position.Z);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(100)]
    public void Damping_LeavesOnePercentAfterTheDampTime_HoweverTheFramesAreSliced(int frames)
    {
        using var test = new TestRuntime();
        var (shot, follower, target) = NewFollowShot(Vector3.Zero);
        follower.xDamping = 0.5f;
        follower.yDamping = 0f;
        shot.UpdateState(Aspect, 0.02f);
        target.position = new Vector3(10, 4, 0);
        for (var i = 0; i < frames; i++)
        {
            shot.UpdateState(Aspect, 0.5f / frames);
        }
        // One percent of the 10 units remains after 0.5 seconds, hence 9.9 for any slicing; Y has
        // no damping and arrives in full.
        Assert.Equal(9.9f, shot.State.Position.X, 3);
        Assert.Equal(4f, shot.State.Position.Y, 3);
    }

    [Fact]
    public void FirstUpdateAfterActivation_SnapsWithoutDamping()
    {
        using var test = new TestRuntime();
        var (shot, follower, target) = NewFollowShot(Vector3.Zero);
        follower.xDamping = follower.yDamping = 5f;
        shot.UpdateState(Aspect, 0.02f);
        shot.gameObject.SetActive(false);
        target.position = new Vector3(50, 20, 0);
        // Switching back on must drop the old position. Otherwise a 0.02 second step under a damp
        // time of 5 would cover only about 2% of the way.
        shot.gameObject.SetActive(true);
        shot.UpdateState(Aspect, 0.02f);
        Assert.Equal(new Vector3(50, 20, -10), shot.State.Position);
    }

    /// <summary>
    /// A spread of 16 needs a half height of 16 / (16 / 9) / 2 = 4.5, and filling 0.8 of the view
    /// makes it 4.5 / 0.8 = 5.625. Spreads of 2 and 400 give about 0.7 and 140.6, which are held to
    /// 5 and 50.
    /// </summary>
    [Theory]
    [InlineData(16f, 5f, 50f, 5.625f)]
    [InlineData(2f, 5f, 50f, 5f)]
    [InlineData(400f, 5f, 50f, 50f)]
    public void GroupFraming_SizesTheLensToTheGroup_BetweenMinimumAndMaximum(float spread, float min, float max, float expectedSize)
    {
        using var test = new TestRuntime();
        var groupObject = new SceneObject("group");
        var group = groupObject.AddComponent<CameraTargetGroup>();
        var left = new SceneObject("left").transform;
        var right = new SceneObject("right").transform;
        right.position = new Vector3(spread, 0, 0);
        group.AddMember(left, 1f, 0f);
        group.AddMember(right, 1f, 0f);
        var shot = new SceneObject("follow").AddComponent<VirtualCamera>();
        var follower = shot.gameObject.AddComponent<FramingFollower>();
        follower.minimumOrthoSize = min;
        follower.maximumOrthoSize = max;
        follower.groupFramingSize = 0.8f;
        shot.follow = groupObject.transform;

        shot.UpdateState(Aspect, 0.02f);

        Assert.Equal(expectedSize, shot.orthographicSize, 3);
        Assert.Equal(spread / 2f, shot.State.Position.X, 3);
    }
}
