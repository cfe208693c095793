/*
 * Feeds each shipped text table through a headless canvas and judges the draw list that comes out,
 * not the settings on the components. For each skin the test highlights it, runs a frame, draws
 * the interface and compares each text run with the shop's live labels through Holds. Misfits are
 * gathered in lists and asserted after the loop, so one failure names each skin and text at fault.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Tests.UI;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;

namespace Inkroll.Game.Tests.Texts;

/// <summary>
/// The skin shop with every shipped skin highlighted in turn, in every language, at the full window and at the
/// smallest the game allows: every text it draws stays big enough to read and inside its label.
/// </summary>
public sealed class ShopTextSizeTests
{
    [Theory]
    [InlineData("TextData.txt", 1280, 720, 16f)]
    [InlineData("TextData.de.txt", 1280, 720, 16f)]
    [InlineData("TextData.es.txt", 1280, 720, 16f)]
    [InlineData("TextData.txt", 800, 480, 12f)]
    [InlineData("TextData.de.txt", 800, 480, 12f)]
    [InlineData("TextData.es.txt", 800, 480, 12f)]
    public void EverySkinHighlighted_EveryShopTextIsReadable_AndInsideItsLabel(string file, int width, int height, float smallestPixels)
    {
        var texts = File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, file));
        using var game = new GameCanvas(width, height, prepare: runtime =>
        {
            // The file goes in under the one name "TextData" while the preference stays English,
            // so the language under test comes from the registered text alone. Both must be set in
            // prepare, which runs before GameCanvas registers the content and builds the canvas.
            runtime.Resources.Register("TextData", new TextAsset("TextData", texts));
            PlayerPrefs.SetString(TextLanguages.PreferenceKey, TextLanguages.English);
        });
        game.Canvas.Open(Panels.Skins);
        game.Settle();
        var shop = game.Panel<UI_Skins>();
        var tooSmall = new List<string>();
        var outside = new List<string>();
        var descriptionsSeen = 0;

        foreach (var skin in Skins.Instance.charSkinData)
        {
            shop.SetHighlightedCharacterSkin(skin.id);
            // The frame lets the new highlight reach the labels before they are read and drawn.
            game.Runtime.RunFrames(1);
            var labels = shop.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToList();
            var list = new UIDrawList();
            UIModule.Current.Draw(list);
            foreach (var run in list.Commands.Where(c => c.text is not null).Select(c => c.text!.Value))
            {
                if (run.fontSize < smallestPixels)
                {
                    tooSmall.Add($"{skin.id}: \"{run.text}\" at {run.fontSize:0.0} px");
                }
                // The labels come from the shop only, but the list holds all the text the module
                // draws, so a run belonging to no shop label is reported too.
                if (!labels.Any(label => Holds(label, run)))
                {
                    outside.Add($"{skin.id}: \"{run.text}\"");
                }
            }
            var description = Localization.GetBallSkin(skin.id)!.description;
            var drawn = string.Join(" ", list.Commands.Where(c => c.text is not null).Select(c => c.text!.Value.text));
            // A wrapped description arrives as several runs. Joining them with spaces restores it
            // when they are neighbours in the list; otherwise finding each of its words somewhere
            // is enough.
            if (drawn.Contains(description, StringComparison.Ordinal) || description.Split(' ').All(word => drawn.Contains(word, StringComparison.Ordinal)))
            {
                descriptionsSeen++;
            }
        }

        Assert.Empty(tooSmall);
        Assert.Empty(outside);
        Assert.Equal(Skins.Instance.charSkinData.Count, descriptionsSeen);
    }

    /// <summary>Whether the run is a piece of the label's text drawn inside the label's rectangle.</summary>
    private static bool Holds(Text label, UITextItem run)
    {
        if (!label.text.Contains(run.text.Trim(), StringComparison.Ordinal))
        {
            return false;
        }
        var rect = label.GetComponent<RectTransform>()!.GetScreenRect();
        var size = UIModule.Current.TextMeasurer.Measure(run.text, run.fontSize, run.bold);
        // Screen Y grows upwards, so the box ends below its start: a run at (100, 300) measuring
        // 80 by 20 ends at (180, 280). With the half-pixel tolerance, a label whose xMax is 179.6
        // still holds it.
        var box = new Vector2(run.topLeft.X + size.X, run.topLeft.Y - size.Y);
        return run.topLeft.X >= rect.xMin - 0.5f && box.X <= rect.xMax + 0.5f && run.topLeft.Y <= rect.yMax + 0.5f && box.Y >= rect.yMin - 0.5f;
    }
}
