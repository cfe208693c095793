/*
 * Drives the line drawer with scripted presses, drags and releases, and checks strokes, ink,
 * blocked areas and the ink bar. Each test makes its own DrawingScene, whose Drawer holds the
 * finished and current lines, the points of the stroke and the line count. Despite its name,
 * distanceDrawn is the ink that remains: it starts at 40, falls while drawing and rises again
 * afterwards. A step costs the distance moved, but at least 0.8, and a refill step gives 0.8 back.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Ball;

public sealed class DrawLineTests
{
    [Fact]
    public void Tap_MakesNoLine_AndTheNextPressDrawsAtOnce()
    {
        using var scene = new DrawingScene();
        scene.Press(new Vector2(0, 0));
        scene.Release();

        // A press without movement leaves neither a line nor points behind and costs no ink.
        Assert.Empty(scene.Drawer.allLines);
        Assert.Equal(0, scene.Drawer.lineCount);
        Assert.Empty(scene.Drawer.points);
        Assert.Equal(40f, scene.Drawer.distanceDrawn);

        // Pressing at the same spot right away has to work, so a tap must leave no state that
        // blocks the next stroke.
        scene.Press(new Vector2(0, 0));
        scene.Drag(DrawingScene.Straight(new Vector2(0, 0), new Vector2(3, 0), 3));
        Assert.Single(scene.Drawer.allLines);
    }

    [Fact]
    public void TwoPointStroke_MakesALineObjectThatRendersNothing_AndCountsWhenItEnds()
    {
        using var scene = new DrawingScene();
        scene.Press(new Vector2(0, 0));
        scene.Drag(new Vector2(0.5f, 0));
        // The line object exists from the second point on, although its renderer and collider are
        // still empty.
        var line = Assert.Single(scene.Drawer.allLines);
        Assert.Equal(0, line.GetComponent<LineRenderer>()!.positionCount);
        Assert.Equal(0, line.GetComponent<PolygonCollider2D>()!.pathCount);

        // The count goes up when a stroke ends, not when its line is created.
        scene.Release();
        Assert.Equal(1, scene.Drawer.lineCount);
        Assert.True(line.isComplete);
        Assert.Null(scene.Drawer.currentLine);
        // Solid for 2.1 s, then a 0.5 s fade, then gone.
        scene.Frames(125);
        Assert.True(line.gameObject.activeSelf);
        // With steps of 0.02 s, the 125 above make 2.5 s, just inside the 2.6 s of life; these 15
        // bring it to 2.8 s.
        scene.Frames(15);
        Assert.False(line.gameObject.activeSelf);
    }

    [Fact]
    public void HeldStill_DrainsTheMinimumRate_ClampsAtEmpty_AndTheStrokeGoesOn()
    {
        using var scene = new DrawingScene();
        scene.Press(new Vector2(0, 0));
        Assert.Equal(40f, scene.Drawer.distanceDrawn, 3);
        scene.Drag(new Vector2(0, 0), new Vector2(0.1f, 0));
        // Two steps at the minimum rate: 40 - 2 * 0.8 = 38.4. The move of 0.1 is shorter than 0.8
        // and so costs the minimum.
        Assert.Equal(38.4f, scene.Drawer.distanceDrawn, 3);
        scene.Frames(60);
        // Sixty more steps would take 48, more than what is left, so the ink stops at 0.
        Assert.Equal(0f, scene.Drawer.distanceDrawn);
        // A move of 0.1 is too short to add a point, so only the pressed one is there.
        Assert.Single(scene.Drawer.points);
    }

    [Fact]
    public void FastStroke_SpendsItsLength_EndsWhenSpent_ThenSkipsOneRefill()
    {
        using var scene = new DrawingScene();
        scene.Press(new Vector2(-9, 0));
        // 3 units a step: thirteen points cost 39, the fourteenth would overdraw.
        scene.Drag(DrawingScene.Straight(new Vector2(-9, 0), new Vector2(30, 0), 13));
        Assert.Equal(1f, scene.Drawer.distanceDrawn, 3);
        // The pressed point plus the thirteen dragged ones.
        Assert.Equal(14, scene.Drawer.points.Count);
        var line = scene.Drawer.currentLine;

        scene.Drag(new Vector2(33, 0));
        // The last move is charged in full, 1 - 3 = -2, so moving can take the ink below zero
        // where holding still cannot. That step also ends the stroke.
        Assert.Equal(-2f, scene.Drawer.distanceDrawn, 3);
        Assert.Null(scene.Drawer.currentLine);
        Assert.True(line!.isComplete);

        // The first step after the stroke ended gives nothing back; the one after it adds 0.8 and
        // reaches -1.2.
        scene.Drag(new Vector2(36, 0));
        Assert.Equal(-2f, scene.Drawer.distanceDrawn, 3);
        scene.Drag(new Vector2(39, 0));
        Assert.Equal(-1.2f, scene.Drawer.distanceDrawn, 3);
        // The finger is still down and moving, yet no second line begins.
        Assert.Single(scene.Drawer.allLines);
    }

    [Fact]
    public void LiftingTheFinger_RefillsInTheStepThatEndsTheStroke()
    {
        using var scene = new DrawingScene();
        scene.Press(new Vector2(0, 0));
        scene.Drag(DrawingScene.Straight(new Vector2(0, 0), new Vector2(10, 0), 2));
        Assert.Equal(30f, scene.Drawer.distanceDrawn, 3);
        // The lift is seen one step late, which holds the finger still for a step: 0.8 drained, then 0.8 back.
        scene.Release();
        Assert.Equal(30f, scene.Drawer.distanceDrawn, 3);
        Assert.Equal(1, scene.Drawer.lineCount);
        // Twenty steps would give 16 back, but only 10 are missing, so the ink stops at its full
        // 40.
        scene.Frames(20);
        Assert.Equal(40f, scene.Drawer.distanceDrawn, 3);
    }

    [Fact]
    public void NoDrawingZone_EndsTheStroke_AndDrawingStaysBlockedUntilTheFingerLifts()
    {
        using var scene = new DrawingScene();
        var zone = new SceneObject("NoDrawing") { layer = GameLayers.NoDrawing };
        zone.transform.position = new Vector3(6, 0, 0);
        // The zone spans x from 5 to 7, so a drag in steps of one unit reaches it before its last
        // point.
        zone.AddComponent<BoxCollider2D>().size = new Vector2(2, 4);
        // Lets the world take in the new collider before the stroke starts.
        scene.Frames(1);

        scene.Press(new Vector2(0, 0));
        scene.Drag(DrawingScene.Straight(new Vector2(0, 0), new Vector2(6, 0), 6));
        var line = Assert.Single(scene.Drawer.allLines);
        Assert.True(line.isComplete);
        Assert.Equal(1, scene.Drawer.lineCount);

        // Leaves the zone at x = 7 and goes on to 12 with the finger down; being outside again is
        // not enough to draw.
        scene.Drag(DrawingScene.Straight(new Vector2(6, 0), new Vector2(12, 0), 6));
        Assert.Single(scene.Drawer.allLines);
        scene.Release();
        scene.Press(new Vector2(9, 0));
        scene.Drag(new Vector2(10, 0), new Vector2(11, 0));
        Assert.Equal(2, scene.Drawer.allLines.Count);
    }

    /// <summary>
    /// The arc from -90 to -20 degrees runs counterclockwise and is perfect on level 1. The same
    /// arc on level 0 is not, nor is it when drawn the other way round.
    /// </summary>
    [Theory]
    [InlineData(1, -90f, -20f, true)]
    [InlineData(0, -90f, -20f, false)]
    [InlineData(1, -20f, -90f, false)]
    public void PerfectRule_CountsCounterclockwiseArcs_ButNeverOnTheTutorialLevel(int level, float fromDegrees, float toDegrees, bool perfect)
    {
        using var scene = new DrawingScene(level);
        var arc = DrawingScene.Arc(fromDegrees, toDegrees, 12);
        scene.Press(arc[0]);
        scene.Drag(arc[1..]);
        var line = scene.Drawer.currentLine!;
        // The verdict already stands while the stroke is being drawn, before the release.
        Assert.Equal(perfect, line.isPerfect);

        scene.Release();
        // The colour is compared only some frames after the release, so that it has time to
        // settle.
        scene.Frames(25);
        var theme = ShapeStyles.GetLineTheme(0);
        Assert.Equal(perfect ? theme.perfect : theme.regular, line.color);
    }

    [Fact]
    public void NearlyStoppedTime_DrawsFromTheFrameUpdate()
    {
        using var scene = new DrawingScene();
        // At this scale a frame of 0.02 s advances game time by only 0.001 s, so steps tied to
        // game time come far too rarely to record the drag. The eight moves and the press must
        // still give nine points.
        Time.timeScale = 0.05f;
        scene.Press(new Vector2(0, 0));
        scene.Drag(DrawingScene.Straight(new Vector2(0, 0), new Vector2(4, 0), 8));
        Assert.Equal(9, scene.Drawer.points.Count);
    }

    /// <summary>
    /// A real mouse in slowed time: it reports a move every 30 ms, however fast the window renders. The stroke
    /// follows all 30 moves whatever the frame rate, and 0.9 s of real time costs what it costs at full speed.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(500)]
    public void NearlyStoppedTime_SlowMouse_DrawsTheWholeStrokeAtAnyFrameRate(int framesPerSecond)
    {
        using var scene = new DrawingScene(levelIdx: 0);
        Time.timeScale = 0.05f;
        scene.Press(Vector2.Zero);
        // Frames between two mouse reports: 3 at 100 frames per second, 6 at 200 and 15 at 500, so
        // the stroke lasts 0.9 s of real time in each case.
        var framesPerMove = (int)Math.Round(0.03 * framesPerSecond);
        foreach (var point in DrawingScene.Straight(Vector2.Zero, new Vector2(15f, 0f), 30))
        {
            scene.MoveTo(point);
            scene.Frames(framesPerMove, 1.0 / framesPerSecond);
        }
        // No line has been counted, so the stroke was not cut short.
        Assert.Equal(0, scene.Drawer.lineCount);
        Assert.Equal(15f, scene.Drawer.points[^1].X, 0.01f);
        // Each move covers 0.5 units in 0.03 s, slower than the minimum drain of 0.8 per 0.02 s,
        // or 40 a second. So 0.9 s costs 36 and about 4 remain.
        Assert.InRange(scene.Drawer.distanceDrawn, 3f, 5f);
    }

    [Fact]
    public void InkBar_ShowsBesideThePenWhileDrawing_EmptyingWithTheInk_AndHidesWhenTheFingerLifts()
    {
        using var scene = new DrawingScene();
        var bar = scene.Drawer.GetComponent<InkBar>()!;
        var hiddenBefore = !bar.track!.enabled && !bar.fill!.enabled;
        scene.Press(Vector2.Zero);
        scene.Drag(DrawingScene.Straight(Vector2.Zero, new Vector2(10f, 0f), 5));
        var shownAfterTen = bar.shown;
        var fillEnd = bar.fill!.GetPosition(1);
        scene.Drag(DrawingScene.Straight(new Vector2(10f, 0f), new Vector2(20f, 0f), 5));
        var shownAfterTwenty = bar.shown;
        var drawing = bar.track.enabled && bar.fill.enabled;
        scene.Release();

        Assert.True(hiddenBefore);
        Assert.True(drawing);
        // Ten units drawn leave 30 of 40, hence 0.75.
        Assert.Equal(0.75f, shownAfterTen, 0.05f);
        Assert.True(shownAfterTwenty < shownAfterTen);
        // The bar is centred on the pen at x = 10: it starts half its length to the left, and the
        // fill reaches the shown share of the length from there.
        Assert.Equal(10f - InkBar.Length / 2f + InkBar.Length * shownAfterTen, fillEnd.X, 0.01f);
        Assert.Equal(InkBar.Offset.Y, fillEnd.Y, 0.01f);
        Assert.False(bar.track.enabled || bar.fill.enabled);
    }

    /// <summary>
    /// The area is 1280 by 720 and half open: 0 counts as inside, 1280 and 720 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1279.5f, 719.5f, true)]
    [InlineData(1280f, 10f, false)]
    [InlineData(10f, 720f, false)]
    [InlineData(-0.5f, 10f, false)]
    public void SafeArea_CountsItsLowerEdgesInside_AndItsUpperEdgesOutside(float x, float y, bool inside)
    {
        using var scene = new DrawingScene();
        scene.Test.Runtime.Input.SetMousePosition(new Vector2(x, y));
        scene.Frames(1);
        Assert.Equal(inside, scene.Drawer.IsMouseInsideSafeArea());
    }

    [Fact]
    public void PressOverTheInterface_DrawsNothing_UntilThePointerLeavesIt()
    {
        using var scene = new DrawingScene();
        var overInterface = true;
        // The query reads the local variable whenever it is asked, so changing the variable later
        // changes the answer.
        scene.Test.Runtime.Input.PointerOverUiQuery = () => overInterface;
        scene.Press(new Vector2(0, 0));
        scene.Drag(DrawingScene.Straight(new Vector2(0, 0), new Vector2(3, 0), 3));
        Assert.Empty(scene.Drawer.allLines);
        Assert.Empty(scene.Drawer.points);

        overInterface = false;
        // The same press starts drawing once the pointer is off the interface; unlike after a
        // no-drawing zone, no lift is needed.
        scene.Drag(DrawingScene.Straight(new Vector2(3, 0), new Vector2(6, 0), 3));
        Assert.Single(scene.Drawer.allLines);
    }

    [Fact]
    public void ClearAllLines_DestroysEveryLine()
    {
        using var scene = new DrawingScene();
        for (var i = 0; i < 2; i++)
        {
            scene.Press(new Vector2(0, i * 3));
            scene.Drag(DrawingScene.Straight(new Vector2(0, i * 3), new Vector2(4, i * 3), 4));
            scene.Release();
        }
        // A copy, because clearing empties the drawer's own list and the destroyed lines are
        // checked afterwards.
        var lines = scene.Drawer.allLines.ToList();
        scene.Drawer.ClearAllLines();
        scene.Frames(1);
        Assert.Empty(scene.Drawer.allLines);
        Assert.All(lines, l => Assert.False(l.IsAlive));
        // The count tells how many strokes were finished and is not reset by clearing.
        Assert.Equal(2, scene.Drawer.lineCount);
    }
}
