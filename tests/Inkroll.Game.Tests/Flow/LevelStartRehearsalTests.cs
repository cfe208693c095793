using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Flow;

/// <summary>
/// The shipped game booted to the main panel the window's way, with and without the level start rehearsed while
/// the panel waits: the rehearsal really lays a segment with physics shapes, and afterwards the scene, the
/// physics world and the random numbers are as if it had never run.
/// </summary>
public sealed class LevelStartRehearsalTests
{
    private const int MenuFrames = 120;

    /// <summary>Long enough for the ball to roll onto the course, bounce along it and fall.</summary>
    private const int PlaySteps = 500;

    /// <summary>The shipped game booted in memory the window's way, a course laid 5 ms a frame.</summary>
    private static TestRuntime BootToMainPanel(bool rehearses)
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { CourseBuildShare = TimeSpan.FromMilliseconds(5), RehearsesLevelStart = rehearses });
        return test;
    }

    [Fact]
    public void MainPanel_AfterTheRehearsal_LeavesSceneWorldAndRandomNumbersAsWithout()
    {
        var without = IdleOnMainPanel(false);
        var with = IdleOnMainPanel(true);

        Assert.False(without.SawShapesOutOfSight);
        Assert.True(with.SawShapesOutOfSight, "the rehearsal never laid a segment with shapes");
        Assert.False(with.ShapesOutOfSightAfter, "the rehearsal left shapes in the physics world");
        Assert.Equal(without.Colliders, with.Colliders);
        Assert.Equal(without.Segments, with.Segments);
        Assert.Equal(0, with.RehearsalObjects);
        Assert.Equal(without.NextRandomNumbers, with.NextRandomNumbers);
    }

    /// <summary>
    /// A player who has reached level 30 opens it from the main panel: with the rehearsal every picture in the
    /// scene when the ball is released that is still to be painted was handed over to be painted and uploaded
    /// while the panel waited (none left for the frame that first shows it), and the ball runs the same course as
    /// without it.
    /// </summary>
    [Fact]
    public void FirstRun_AfterTheRehearsal_FindsItsPicturesPainted_AndPlaysAsWithout()
    {
        var without = PlayFromMainPanel(false);
        var with = PlayFromMainPanel(true);

        Assert.Contains("GoalFlag", without.Missed);
        Assert.Empty(with.Missed);
        Assert.Equal(without.Track, with.Track);
    }

    /// <summary>
    /// While the panel waits, every letter of every label of the shipped screens, hidden ones included (the level
    /// select's numbers, the popups' titles), is handed to the host at the size the label has in this window.
    /// </summary>
    [Fact]
    public void MainPanel_Rehearsal_HandsEveryScreenLetterOverAtItsSize()
    {
        using var test = BootToMainPanel(true);
        test.Runtime.RunFrames(MenuFrames);
        var glyphs = test.Runtime.GetModule<GlyphsAhead>();
        var handed = new HashSet<(char, float, bool)>();
        while (glyphs.TryTake(out var group))
        {
            handed.UnionWith(group.Characters.Select(c => (c, group.PixelSize, group.Bold)));
        }
        var canvas = CanvasController.Instance.GetComponent<Canvas>()!;
        var labels = canvas.GetComponentsInChildren<Text>(true);

        Assert.Contains(labels, l => !l.gameObject.activeInHierarchy && l.text.Length > 0);
        var missing = labels.SelectMany(l => l.text.Where(c => !char.IsWhiteSpace(c)).Select(c => (c, l.fontSize * canvas.scaleFactor, l.bold)))
            .Where(letter => !handed.Contains(letter))
            .ToList();
        Assert.Empty(missing);
    }

    private FirstRun PlayFromMainPanel(bool rehearses)
    {
        using var test = BootToMainPanel(rehearses);
        test.Runtime.RunFrames(MenuFrames);
        GameDataBase.PlayerData.unlockedLevelIdx = 30;
        GameDataBase.PlayerData.selectedLevelIdx = 30;
        EngineObject.FindObjectOfType<UI_Main>()!.StartGame();
        Assert.True(test.Runtime.RunUntil(() => GameManager.Instance.gameCtrl is { IsCourseComplete: true }, 600), "the run never started");
        // No host takes pictures headless, so whatever the rehearsal handed over is still held.
        var uploads = test.Runtime.GetModule<TextureUploads>();
        var missed = PicturesShown().Where(p => !p.IsRendered && !uploads.Holds(p)).Select(p => p.name).ToList();
        var run = GameManager.Instance.gameCtrl!;
        var track = new List<Vector2>();
        // Sampled by the run's own steps: how many frames the course took to lay depends on the machine's speed.
        for (var step = 0; step <= PlaySteps; step += 10)
        {
            Assert.True(test.Runtime.RunUntil(() => run.drawLine!.Step >= step, 60), "the run stopped stepping");
            track.Add(run.ball!.Body!.position);
        }
        return new FirstRun(missed, track);
    }

    /// <summary>The pictures of every renderer and interface image that is on.</summary>
    private static List<Texture2D> PicturesShown()
    {
        var renderers = EngineObject.FindObjectsOfType<Renderer>();
        return renderers.OfType<SpriteRenderer>().Select(r => r.sprite?.texture)
            .Concat(renderers.Select(r => r.sharedMaterial?.texture))
            .Concat(EngineObject.FindObjectsOfType<Image>().Select(i => i.sprite?.texture))
            .OfType<Texture2D>()
            .Distinct()
            .ToList();
    }

    private Idle IdleOnMainPanel(bool rehearses)
    {
        using var test = BootToMainPanel(rehearses);
        var sawShapes = false;
        for (var frame = 0; frame < MenuFrames; frame++)
        {
            test.Runtime.Frame(1d / 60d);
            sawShapes |= HasShapesOutOfSight();
        }
        Assert.Empty(test.Log.Messages(LogLevel.Error));
        Assert.False(GameManager.Instance.IsGameRunning());
        var random = Enumerable.Range(0, 4).Select(_ => GameRandom.value).ToList();
        return new Idle(
            sawShapes,
            HasShapesOutOfSight(),
            EngineObject.FindObjectsOfType<Collider2D>(true).Length,
            EngineObject.FindObjectsOfType<LevelSegment>(true).Length,
            EngineObject.FindObjectsOfType<LevelStartRehearsal>(true).Length,
            random);
    }

    /// <summary>Asks the physics world itself, so a body left behind by a destroyed object is found too.</summary>
    private static bool HasShapesOutOfSight()
    {
        var at = LevelStartRehearsal.OutOfSight;
        return Physics2D.OverlapCircle(new Vector2(at.X, at.Y), 60f, Physics2D.AllLayers) is not null;
    }

    /// <summary>
    /// The pictures in the scene at the ball's release that are still to be painted and were not handed over for
    /// painting and uploading ahead, and the ball's body every tenth step after.
    /// </summary>
    private sealed record FirstRun(List<string> Missed, List<Vector2> Track);

    private sealed record Idle(bool SawShapesOutOfSight, bool ShapesOutOfSightAfter, int Colliders, int Segments, int RehearsalObjects, List<float> NextRandomNumbers);
}
