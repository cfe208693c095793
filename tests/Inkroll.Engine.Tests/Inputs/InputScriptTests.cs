/*
 * Checks how JSON input scripts are parsed and how they are played back over the pointer. The
 * parsing tests look straight at the event lists that InputScript.Parse returns, one for the
 * screen pointer and one for events timed by physics step. The playback tests attach an
 * InputScriptPlayer to a TestRuntime before its first frame, so that frame 0 of a script is the
 * first Frame call, and then read the pointer back through the static Input. Each playback test
 * owns its runtime and disposes of it at the end.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Inputs;

public sealed class InputScriptTests
{
    /// <summary>
    /// Each row breaks one rule: valid JSON, a list of events, a known action, one timing key out
    /// of "at", "frame" and "step", no negative time, and points of the right kind and number. The
    /// second string is a fragment of the message a script writer would see, so rewording a message
    /// can fail a row.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"steps\": []}", "must be a list")]
    [InlineData("[{\"at\": 1, \"screen\": [1, 2]}]", "has no \"action\"")]
    [InlineData("[{\"action\": \"tap\", \"at\": 1, \"screen\": [1, 2]}]", "unknown action \"tap\"")]
    [InlineData("[{\"action\": \"press\", \"screen\": [1, 2]}]", "exactly one of")]
    [InlineData("[{\"action\": \"press\", \"at\": 1, \"frame\": 3, \"screen\": [1, 2]}]", "exactly one of")]
    [InlineData("[{\"action\": \"press\", \"at\": -1, \"screen\": [1, 2]}]", "negative")]
    [InlineData("[{\"action\": \"move\", \"frame\": 1}]", "needs a \"screen\" or \"world\"")]
    [InlineData("[{\"action\": \"move\", \"frame\": 1, \"world\": [1]}]", "must be [x, y]")]
    [InlineData("[{\"action\": \"press\", \"frame\": 1, \"world\": [1, 1], \"screen\": [1, 1]}]", "both")]
    [InlineData("[{\"action\": \"drag\", \"at\": 1, \"world\": [[0, 0]], \"duration\": 1}]", "at least two points")]
    [InlineData("[{\"action\": \"drag\", \"at\": 1, \"world\": [[0, 0], [1, 1]]}]", "needs \"duration\"")]
    [InlineData("[{\"action\": \"press\", \"step\": 1, \"frame\": 3, \"world\": [1, 2]}]", "exactly one of")]
    [InlineData("[{\"action\": \"press\", \"step\": -2, \"world\": [1, 2]}]", "negative")]
    [InlineData("[{\"action\": \"press\", \"step\": 4, \"screen\": [1, 2]}]", "takes \"world\" points")]
    [InlineData("[{\"action\": \"drag\", \"step\": 4, \"world\": [[0, 0], [1, 1]], \"frames\": 3}]", "needs \"steps\"")]
    public void Parse_RejectsBadScripts_SayingWhy(string json, string expectedMessagePart)
    {
        // Assert.Throws accepts exactly FormatException, so a JSON library's own exception leaking
        // out of Parse would fail the first row.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(json));
        Assert.Contains(expectedMessagePart, error.Message);
    }

    [Fact]
    public void Drag_BecomesAPress_EvenlySpacedMoves_AndARelease()
    {
        var script = InputScript.Parse("""{ "events": [ { "action": "drag", "at": 1.0, "world": [[0, 0], [3, 0], [3, 3]], "duration": 0.1 } ] }""");
        var events = script.Events;
        // A press, six moves and a release: 0.1 s at 60 moves a second gives the six.
        Assert.Equal(8, events.Count);
        Assert.Equal(PointerAction.Press, events[0].Action);
        Assert.Equal(new Vector2(0, 0), events[0].World);
        // Moves are spaced by distance along the whole path. It is 3 + 3 = 6 units long, so each
        // move covers 1 unit and the third lands exactly on the corner.
        Assert.Equal(new Vector2(3, 0), events[3].World);
        Assert.Equal(new Vector2(3, 3), events[6].World);
        Assert.Equal(1.1, events[6].At!.Value, 6);
        Assert.Equal(PointerAction.Release, events[7].Action);
        // The release carries no point, so it lets go wherever the last move left the pointer.
        Assert.Null(events[7].World);
    }

    [Fact]
    public void StepTimedEvents_AreKeptApartFromTheScreenPointers_AndADragMovesEveryStep()
    {
        var script = InputScript.Parse("""
            { "events": [
                { "action": "press", "frame": 2, "screen": [5, 5] },
                { "action": "drag", "step": 30, "steps": 4, "world": [[0, 0], [4, 2]] },
                { "action": "release", "frame": 3 }
            ] }
            """);

        // The drag's own press and release must not show up here, or a drag in the physics world
        // would also click on the screen.
        Assert.Equal(new[] { PointerAction.Press, PointerAction.Release }, script.Events.Select(e => e.Action));
        Assert.All(script.Events, e => Assert.Null(e.Step));
        // The press takes step 30, the four moves steps 31 to 34, and the release shares step 34
        // with the last move. Index 2 is therefore step 32, half way along the drag, at (2, 1).
        Assert.Equal(new int?[] { 30, 31, 32, 33, 34, 34 }, script.StepEvents.Select(e => e.Step));
        Assert.Equal(new Vector2(2, 1), script.StepEvents[2].World);
        Assert.Equal(PointerAction.Release, script.StepEvents[^1].Action);
    }

    [Fact]
    public void Player_FiresEventsInTheFrameTheyFallDue_AndTheHostPointerIsIgnored()
    {
        using var test = new TestRuntime();
        var script = InputScript.Parse("""
            [
              { "action": "press", "frame": 2, "screen": [100, 200] },
              { "action": "move", "at": 0.1, "screen": [150, 200] },
              { "action": "release", "frame": 10 }
            ]
            """);
        var player = new InputScriptPlayer(script);
        player.Attach(test.Runtime);
        var held = new List<bool>();
        var x = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Sets the host's button up before each frame. If that reached the game, the scripted
            // press would not last beyond frame 2.
            test.Runtime.Input.SetMouseButton(0, false);
            test.Runtime.Frame(1d / 60d);
            held.Add(Input.GetMouseButton(0));
            x.Add(Input.mousePosition.X);
        }
        // The press counts from frame 2 itself, and the release already shows in frame 10, so the
        // button is held for frames 2 to 9.
        Assert.Equal(new[] { false, false, true, true, true, true, true, true, true, true, false, false }, held);
        // An "at" time falls due in the frame whose end reaches it: index 4 ends at 5/60 ≈ 0.083
        // s, index 5 at 6/60 = 0.1 s.
        Assert.Equal(100f, x[4]);
        Assert.Equal(150f, x[5]);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Player_AfterItsLastEvent_HandsThePointerBackToTheHost()
    {
        using var test = new TestRuntime();
        new InputScriptPlayer(InputScript.Parse("""
            [
              { "action": "press", "frame": 0, "screen": [10, 10] },
              { "action": "release", "frame": 1 }
            ]
            """)).Attach(test.Runtime);
        var held = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            // The host holds the button all along: ignored while the script plays, seen once it is done.
            test.Runtime.Input.SetMouseButton(0, true);
            test.Runtime.Frame(1d / 60d);
            held.Add(Input.GetMouseButton(0));
        }
        // The release frame still belongs to the script, so the host's button is first seen in the
        // frame after it.
        Assert.Equal(new[] { true, false, true }, held);
    }

    [Fact]
    public void WorldPoints_GoThroughTheMainCameraWhenTheyFire()
    {
        using var test = new TestRuntime();
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        // Half the view is 10 units high, so the view spans y from -10 to 10 around the camera.
        camera.orthographicSize = 10f;
        cameraObject.transform.position = new Vector3(20, 0, -10);
        var player = new InputScriptPlayer(InputScript.Parse("""[ { "action": "press", "frame": 0, "world": [20, 5] } ]"""));
        player.Attach(test.Runtime);
        test.Runtime.Frame(1d / 60d);
        Assert.True(Input.GetMouseButtonDown(0));
        // The point is level with the camera in x, hence the middle of a 1280 pixel width. In y it
        // lies 5 of 20 units above the middle, which is 0.5 + 0.25 = 0.75 of 720 pixels, or 540.
        Assert.Equal(new Vector3(640, 540, 0), Input.mousePosition);
    }

    [Fact]
    public void WorldPoint_WithoutAMainCamera_IsLoggedAndSkipped()
    {
        using var test = new TestRuntime();
        var player = new InputScriptPlayer(InputScript.Parse("""[ { "action": "press", "frame": 0, "world": [1, 1] } ]"""));
        player.Attach(test.Runtime);
        test.Runtime.Frame(1d / 60d);
        // The whole press is dropped, not just its position: without a camera there is no screen
        // point to press at.
        Assert.False(Input.GetMouseButton(0));
        Assert.True(test.Log.Contains("no main camera"));
    }
}
