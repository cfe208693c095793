/*
 * Checks the symbols that tell zone and obstacle kinds apart without colour. KindMarking.Symbol
 * maps a type to its symbol and KindMarking.PatternPoints spreads positions over an outline; the
 * first tests call them directly. The last one runs shipped segments and checks that the text
 * renderers under a zone show the symbol of its kind.
 */
using System.Numerics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Zones;

/// <summary>Every kind that changes the ball's fate carries its own symbol, so no colour is needed to tell it.</summary>
public sealed class KindMarkingTests
{
    /// <summary>
    /// The moving and proximity obstacles are left out because they share the static obstacle's
    /// symbol and would break the check that symbols are distinct.
    /// </summary>
    private static readonly ObjectType[] MarkedKinds =
    {
        ObjectType.Obstacle_Static, ObjectType.Wall_Trampoline, ObjectType.Trigger_Jelly, ObjectType.Trigger_Water,
        ObjectType.Trigger_NoDrawing, ObjectType.Trigger_Glass, ObjectType.Trigger_ZeroGravity, ObjectType.Trigger_ReverseGravity,
    };

    [Fact]
    public void EachKind_HasASymbolOfItsOwn_AndEveryDeadlyKindTheSameOne()
    {
        var symbols = MarkedKinds.Select(KindMarking.Symbol).ToList();

        Assert.All(symbols, Assert.NotNull);
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
        Assert.Equal(KindMarking.Symbol(ObjectType.Obstacle_Static), KindMarking.Symbol(ObjectType.Obstacle_Moving));
        Assert.Equal(KindMarking.Symbol(ObjectType.Obstacle_Static), KindMarking.Symbol(ObjectType.Obstacle_Proximity));
        Assert.Null(KindMarking.Symbol(ObjectType.Wall_Static));
    }

    [Fact]
    public void ThePattern_FillsTheShape_AndLeavesItsNotchesEmpty()
    {
        // An L: a 20 x 4 foot with a 4 x 20 post on its left end.
        var outline = new[] { new Vector2(0, 0), new Vector2(20, 0), new Vector2(20, 4), new Vector2(4, 4), new Vector2(4, 20), new Vector2(0, 20) };

        var points = KindMarking.PatternPoints(outline);

        Assert.True(points.Count >= 5, points.Count + " points");
        Assert.All(points, p => Assert.True(p.Y < 4f || p.X < 4f, p + " lies in the notch"));
        // One point beyond 12 on each axis shows that both arms of the L are covered: x above 12
        // lies only in the foot, y above 12 only in the post.
        Assert.Contains(points, p => p.X > 12f);
        Assert.Contains(points, p => p.Y > 12f);
    }

    [Fact]
    public void ASmallShape_StillGetsOneSymbolInItsMiddle()
    {
        var points = KindMarking.PatternPoints(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });

        // A unit square gets just its centre, (0.5, 0.5), so a shape too small for the pattern is
        // still marked.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f) }, points);
    }

    [Theory]
    [InlineData("Water_Gap", ObjectType.Trigger_Water)]
    [InlineData("NoDraw_Gap", ObjectType.Trigger_NoDrawing)]
    public void AShippedZone_IsMarkedWithItsSymbol_WhenTheRunLaysItOut(string segment, ObjectType kind)
    {
        using var test = ShippedRun.Developer(new GameLaunch { Course = new[] { "Start_Flat", segment } });
        test.RunFrames(2);

        // The segment is found by the start of its name, so a spawned object may carry a suffix,
        // and inactive children are searched too.
        var zone = test.Run.spawnedSegments!.First(s => s.name.StartsWith(segment, StringComparison.Ordinal))
            .GetComponentsInChildren<ObjectController>(true).First(o => o.objectType == kind);
        var marks = zone.GetComponentsInChildren<TextRenderer>();

        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Equal(KindMarking.Symbol(kind), m.text));
    }
}
