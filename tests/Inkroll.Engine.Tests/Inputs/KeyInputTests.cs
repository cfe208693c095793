/*
 * Checks that key changes sent with SetKey between frames are gathered up and shown by the next
 * Frame call as down, held and up states, which last for that frame.
 */
using Inkroll.Engine.Inputs;

namespace Inkroll.Engine.Tests.Inputs;

public sealed class KeyInputTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_and_released_in_the_next_frame_only()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        input.SetKey(KeyCode.Escape, true);
        input.SetKey(KeyCode.Escape, false);
        test.Runtime.Frame(1d / 60d);
        Assert.True(input.GetKeyDown(KeyCode.Escape));
        // Held is true although the key is already up again, so code that polls GetKey does not
        // miss a quick tap.
        Assert.True(input.GetKey(KeyCode.Escape));
        Assert.True(input.GetKeyUp(KeyCode.Escape));
        test.Runtime.Frame(1d / 60d);
        Assert.False(input.GetKeyDown(KeyCode.Escape) || input.GetKey(KeyCode.Escape) || input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void A_held_key_is_down_once_held_while_it_stays_and_up_when_released()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        input.SetKey(KeyCode.F11, true);
        test.Runtime.Frame(1d / 60d);
        Assert.True(input.GetKeyDown(KeyCode.F11));
        // Reporting a key as down again while it is held, as key repeat does, must not count as a
        // new press.
        input.SetKey(KeyCode.F11, true);
        test.Runtime.Frame(1d / 60d);
        Assert.False(input.GetKeyDown(KeyCode.F11));
        Assert.True(input.GetKey(KeyCode.F11));
        input.SetKey(KeyCode.F11, false);
        test.Runtime.Frame(1d / 60d);
        Assert.True(input.GetKeyUp(KeyCode.F11));
        // Unlike a tap within one frame, a key held from an earlier frame no longer reads as held
        // in its release frame.
        Assert.False(input.GetKey(KeyCode.F11));
    }
}
