/*
 * Tests ShapeStyles, the lookup from object type and theme index to colours and materials, in two
 * ways. The shipped-theme tests load the real content and check that its lists line up and that
 * obstacles, ball and lines differ enough in lightness from what surrounds them. The others
 * register small hand-made styles through Install and check type sharing, index wrapping and the
 * fallbacks for missing data. Styled builds the entries, and Lightness supplies the measure for
 * the contrast tests.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Geometry;

public sealed class ShapeStylesTests
{
    /// <summary>
    /// The shipped themes must list exactly these types in this order. Moving and proximity types
    /// are absent because GetShapeStyle sends them to the static entries.
    /// </summary>
    private static readonly ObjectType[] ThemedTypes =
    {
        ObjectType.Obstacle_Static, ObjectType.Wall_Static, ObjectType.Wall_Trampoline, ObjectType.Trigger_Jelly, ObjectType.Trigger_Water,
        ObjectType.Trigger_NoDrawing, ObjectType.Trigger_Glass, ObjectType.Trigger_ZeroGravity, ObjectType.Trigger_ReverseGravity,
    };

    [Fact]
    public void ShippedThemes_FillEveryListForAtLeastSixThemes_InTheExpectedOrder()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        var styles = ShapeStyles.Instance;

        Assert.InRange(styles.bgColors.Count, 6, int.MaxValue);
        // The lists must be equally long, or one theme index would wrap to different themes in
        // different lists.
        Assert.Equal(styles.bgColors.Count, styles.bgGradients.Count);
        Assert.Equal(styles.bgColors.Count, styles.lineThemes.Count);
        Assert.Equal(ThemedTypes, styles.themes.Select(t => t.objectType));
        Assert.All(styles.themes, t => Assert.Equal(styles.bgColors.Count, t.styles.Count));
        Assert.Equal(ObjectType.Wall_Static, styles.themes[1].objectType);
        // Obstacle_Moving has no entry of its own, so this reads the material of Obstacle_Static;
        // a missing material gives null and fails.
        Assert.Equal(StencilMode.Write, ShapeStyles.GetShapeStyle(ObjectType.Obstacle_Moving).fillMaterial?.stencilMode);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ShippedThemes_ObstacleAndWallFills_DifferInLightnessInEveryTheme()
    {
        // Hue alone fails a red-green colour-blind player: danger must also read as lighter or darker than safe ground.
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        // These two types resolve to the static obstacle and static wall entries, so the
        // comparison covers the static, moving and proximity variants.
        var obstacles = ShapeStyles.GetShapeStyle(ObjectType.Obstacle_Moving);
        var walls = ShapeStyles.GetShapeStyle(ObjectType.Wall_Proximity);

        for (var theme = 0; theme < ShapeStyles.Instance.bgColors.Count; theme++)
        {
            // The difference is in L* units on a scale of 0 to 100, so 20 is a fifth of the way
            // from black to white.
            var difference = Math.Abs(Lightness(obstacles.GetStyle(theme).fillColor) - Lightness(walls.GetStyle(theme).fillColor));
            Assert.True(difference >= 20f, $"theme {theme}: obstacle and wall fills differ by only {difference:0.0} in lightness");
        }
    }

    [Fact]
    public void ShippedThemes_TheFirstBallSkinStandsOutOnTheGround()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        // Only the first skin in the list is held to this contrast; the others are not checked.
        var ball = Lightness(Skins.Instance.charSkinData[0].ballColor);
        var walls = ShapeStyles.GetShapeStyle(ObjectType.Wall_Static);

        for (var theme = 0; theme < ShapeStyles.Instance.bgColors.Count; theme++)
        {
            var difference = Math.Abs(ball - Lightness(walls.GetStyle(theme).fillColor));
            Assert.True(difference >= 20f, $"theme {theme}: the ball is within {difference:0.0} lightness of the ground");
        }
    }

    [Fact]
    public void ShippedThemes_LinesStandOutFromTheirBackground()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        for (var theme = 0; theme < ShapeStyles.Instance.bgColors.Count; theme++)
        {
            var gradient = ShapeStyles.GetBGGradient(theme);
            var line = Lightness(ShapeStyles.GetLineTheme(theme).regular);
            // The smaller of the two differences decides, so the line has to stand 20 away from
            // both ends of the gradient.
            var closest = Math.Min(Math.Abs(line - Lightness(gradient.top)), Math.Abs(line - Lightness(gradient.bot)));
            Assert.True(closest >= 20f, $"theme {theme}: the line is within {closest:0.0} lightness of its background");
        }
    }

    /// <summary>
    /// The last row is the counter-example: Wall_Trampoline has its own entry and must not be
    /// folded into Wall_Static.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Wall_Moving, ObjectType.Wall_Static)]
    [InlineData(ObjectType.Wall_Proximity, ObjectType.Wall_Static)]
    [InlineData(ObjectType.Obstacle_Proximity, ObjectType.Obstacle_Static)]
    [InlineData(ObjectType.Obstacle_Moving, ObjectType.Obstacle_Static)]
    [InlineData(ObjectType.Wall_Trampoline, ObjectType.Wall_Trampoline)]
    public void GetShapeStyle_MovingAndProximityTypes_ShareTheStaticTheme(ObjectType type, ObjectType expected)
    {
        using var test = Install(Styled(ObjectType.Obstacle_Static, 1), Styled(ObjectType.Wall_Static, 1), Styled(ObjectType.Wall_Trampoline, 1));

        Assert.Equal(expected, ShapeStyles.GetShapeStyle(type).objectType);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void GetShapeStyle_NoUsableTheme_LogsAndGivesTheMissingStyle(int styleCount)
    {
        // With 0 the Trigger_Water entry exists but holds no styles; with -1 there is no such
        // entry at all. Both must end in the same fallback.
        using var test = Install(Styled(ObjectType.Wall_Static, 2), styleCount < 0 ? Styled(ObjectType.Obstacle_Static, 1) : Styled(ObjectType.Trigger_Water, styleCount));

        var theme = ShapeStyles.GetShapeStyle(ObjectType.Trigger_Water);

        // The fallback is the missingStyle object itself, not null, so callers can go on to use
        // the result.
        Assert.Same(ShapeStyles.Instance.missingStyle, theme);
        Assert.Contains("No skin available for Trigger_Water", test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The index is taken modulo the number of styles: 7 over 3 gives 1, 3 over 3 gives 0, and a
    /// single style serves all three of these kinds of request at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(1, 5, 0)]
    public void GetStyle_WrapsTheThemeIndexAroundItsStyles(int count, int theme, int expected)
    {
        var entry = Styled(ObjectType.Wall_Static, count);

        Assert.Same(entry.styles[expected], entry.GetStyle(theme));
    }

    [Fact]
    public void GetStyle_WithoutStyles_IsTransparent()
    {
        // A theme without styles has nothing to wrap around, so a transparent style comes back
        // instead of a failed lookup.
        var style = new ShapeTheme().GetStyle(4);

        Assert.Equal(Color.clear, style.fillColor);
        Assert.Equal(Color.clear, style.outlineColor);
    }

    [Fact]
    public void ColourLists_WrapIndependentlyOfEachOther()
    {
        using var test = Install();
        var styles = ShapeStyles.Instance;
        // Lengths of 4, 3 and 2 make theme 4 land on 0, 1 and 0. A lookup that borrowed another
        // list's count would pick a wrong entry or run past the end.
        styles.bgGradients = Enumerable.Range(0, 4).Select(_ => new BGGradient()).ToList();
        styles.lineThemes = Enumerable.Range(0, 3).Select(_ => new LineTheme()).ToList();
        styles.bgColors = new List<Color> { Color.red, Color.green };

        Assert.Same(styles.bgGradients[0], ShapeStyles.GetBGGradient(4));
        Assert.Same(styles.lineThemes[1], ShapeStyles.GetLineTheme(4));
        Assert.Equal(Color.red, ShapeStyles.GetBGColor(4));
    }

    [Fact]
    public void ColourLists_Empty_AreLoggedAndGiveAPlainColour()
    {
        using var test = Install();

        Assert.Equal(Color.white, ShapeStyles.GetBGGradient(2).top);
        // The message has to name the empty list in quotes, which tells a content author where to
        // look.
        Assert.Contains(test.Log.Messages(LogLevel.Error), m => m.Contains("\"bgGradients\" is empty"));
    }

    /// <summary>
    /// Opens a runtime and registers styles holding just the given themes. The caller owns the
    /// returned runtime and must dispose it; with no arguments the theme list is empty.
    /// </summary>
    private static TestRuntime Install(params ShapeTheme[] themes)
    {
        var test = new TestRuntime();
        var styles = new ShapeStyles { name = "ShapeStyles", themes = themes.ToList() };
        test.Runtime.Resources.Register("ShapeStyles", styles);
        return test;
    }

    /// <summary>
    /// Style i is filled with red i/10, so the entries can be told apart; a count of 0 gives an
    /// empty list.
    /// </summary>
    private static ShapeTheme Styled(ObjectType type, int count) => new()
    {
        name = type.ToString(),
        objectType = type,
        styles = Enumerable.Range(0, count).Select(i => new ShapeStyle { fillColor = new Color(i / 10f, 0f, 0f) }).ToList(),
    };

    /// <summary>CIE L* (0 black to 100 white), the lightness people see regardless of hue.</summary>
    private static float Lightness(Color color)
    {
        var y = color.Luminance;
        // The cube root applies above 216/24389 (about 0.0089) and a straight line below it; the
        // two meet at that point. Luminance 1 gives f = 1 and L* 100, and luminance 0 gives f =
        // 16/116 and L* 0.
        var f = y > 216f / 24389f ? MathF.Cbrt(y) : (24389f / 27f * y + 16f) / 116f;
        return 116f * f - 16f;
    }
}
