/*
 * Checks that TextWrap.Wrap breaks parsed rich text into lines that fit a width, and that a Text
 * label draws the result. The direct tests hand Wrap a made-up measure, TenPerCharacter, so no
 * font is involved; the last test goes through a canvas and reads the text commands from the draw
 * list.
 */
using System.Numerics;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class TextWrapTests
{
    /// <summary>Every character ten wide, so the cases can be worked out by counting.</summary>
    private static float TenPerCharacter(TextRun run) => run.isSprite ? 10f : run.text.Length * 10f;

    /// <summary>
    /// Flattens each line to one string, with # for an icon, so that expected lines can be written
    /// as plain text.
    /// </summary>
    private static string[] Wrapped(string source, float width) =>
        TextWrap.Wrap(RichText.Parse(source, true), width, TenPerCharacter).Select(line => string.Concat(line.Select(r => r.isSprite ? "#" : r.text))).ToArray();

    /// <summary>
    /// A line may fill the width exactly: "started it" is 10 characters, 100 wide, while "that
    /// started" would be 120. Spaces at a break are dropped, a word too long gets a line of its
    /// own, and empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("The ball that started it all.", 100f, new[] { "The ball", "that", "started it", "all." })]
    [InlineData("Supercalifragilistic ok", 50f, new[] { "Supercalifragilistic", "ok" })]
    [InlineData("a b\nc d", 1000f, new[] { "a b", "c d" })]
    [InlineData("two  spaces", 60f, new[] { "two", "spaces" })]
    [InlineData("coins <sprite=0> 10", 70f, new[] { "coins #", "10" })]
    [InlineData("", 50f, new[] { "" })]
    public void Wrap_BreaksBetweenWords_NoLineWiderThanAllowedUnlessOneWordIs(string source, float width, string[] expected) =>
        Assert.Equal(expected, Wrapped(source, width));

    [Fact]
    public void Wrap_KeepsEachRunsStyle_AcrossTheBreak()
    {
        // "bold and" is 80 wide and adding " plain" would make 140, so the break falls where the
        // style changes.
        var lines = TextWrap.Wrap(RichText.Parse("<b>bold and</b> plain", true), 90f, TenPerCharacter);

        Assert.Equal(2, lines.Count);
        Assert.Equal(new[] { ("bold and", true) }, lines[0].Select(r => (r.text, r.bold)));
        Assert.Equal(new[] { ("plain", false) }, lines[1].Select(r => (r.text, r.bold)));
    }

    [Fact]
    public void AWrappingLabel_DrawsTwoLinesAtItsSize_WhereAPlainOneShrinksToOne()
    {
        using var scene = new UITestScene();
        Text Label(bool wrap, float y)
        {
            var label = UITestScene.Element(scene.Canvas.transform, "Label", new Vector2(200f, 80f), new Vector2(0f, y)).gameObject.AddComponent<Text>();
            label.text = "Warm rings, warmer smile.";
            label.fontSize = 24f;
            label.wrap = wrap;
            return label;
        }
        Label(wrap: true, 100f);
        Label(wrap: false, -100f);

        var list = new UIDrawList();
        UIModule.Current.Draw(list);
        var runs = list.Commands.Where(c => c.text is not null).Select(c => c.text!.Value).ToList();

        // Two runs from the wrapping label, then one from the plain label, in the order they were
        // added.
        Assert.Equal(3, runs.Count);
        Assert.Equal(new[] { ("Warm rings,", 24f), ("warmer smile.", 24f) }, runs.Take(2).Select(r => (r.text, r.fontSize)));
        // Y grows upwards, so the first line has the larger value.
        Assert.True(runs[0].topLeft.Y > runs[1].topLeft.Y, "the second line is drawn under the first");
        Assert.Equal("Warm rings, warmer smile.", runs[2].text);
        // Too wide for its 200 unit box at 24, the single line is drawn smaller instead of being
        // split.
        Assert.InRange(runs[2].fontSize, 1f, 23f);
    }
}
