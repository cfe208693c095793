using System.Text.Json.Nodes;
using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Logging;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Tests.UI;

namespace Inkroll.Game.Tests.Texts;

/// <summary>
/// Every text a player can see comes from the text table. Each shipped language file is shown alone with
/// every text marked, every screen is opened in turn, and every text drawn must carry the marks: a literal
/// left in code, or an id missing from that file (shown as the bare id), would be drawn unmarked.
/// </summary>
public sealed class ScreenTextTests
{
    private const string Open = "⟦";
    private const string Close = "⟧";

    public static TheoryData<string> LanguageFiles => new() { "TextData.txt", "TextData.de.txt", "TextData.es.txt" };

    /// <summary>The file's texts, alerts and skin texts each wrapped in the marks.</summary>
    private static string Marked(string file)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, file)))!;
        foreach (var entry in root["textData"]!.AsArray())
        {
            entry!["text"] = Mark((string)entry["text"]!);
        }
        foreach (var alert in root["alertData"]!.AsArray())
        {
            alert!["header"] = Mark((string)alert["header"]!);
            alert["body"] = Mark((string)alert["body"]!);
            var buttons = alert["buttons"]!.AsArray();
            for (var i = 0; i < buttons.Count; i++)
            {
                buttons[i] = Mark((string)buttons[i]!);
            }
        }
        foreach (var skin in root["ballData"]!.AsArray())
        {
            skin!["name"] = Mark((string)skin["name"]!);
            skin["description"] = Mark((string)skin["description"]!);
        }
        return root.ToJsonString();
    }

    /// <summary>Each line marked on its own: a label draws every line as its own run.</summary>
    private static string Mark(string text) => string.Join("\n", text.Split('\n').Select(line => Open + line + Close));

    /// <summary>A run with no letters (a number, a sign) needs no text of its own.</summary>
    private static bool IsUnmarkedText(string run) => run.Any(char.IsLetter) && !run.Contains(Open) && !run.Contains(Close);

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void EveryScreen_DrawsOnlyTextsOfTheFile(string file)
    {
        var marked = Marked(file);
        using var game = new GameCanvas(prepare: runtime =>
        {
            runtime.Resources.Register("TextData", new TextAsset("TextData", marked));
            PlayerPrefs.SetString(TextLanguages.PreferenceKey, TextLanguages.English);
        });

        var stops = ScreenTour.Walk(game);

        var unmarked = stops.SelectMany(s => s.Drawn.Select(d => d.text).Concat(s.WorldTexts).Where(IsUnmarkedText).Select(t => s.Screen + ": " + t)).ToList();
        Assert.Empty(unmarked);
        Assert.DoesNotContain(game.Test.Log.Messages(LogLevel.Info), m => m.StartsWith("No text for id: ", StringComparison.Ordinal) || m.StartsWith("No alert for id: ", StringComparison.Ordinal));
        // Every stop drew texts, and the world hints were seen: the tour looked at real screens.
        Assert.All(stops, s => Assert.NotEmpty(s.Drawn));
        Assert.Contains(stops, s => s.WorldTexts.Count >= 2);
    }

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void InEveryLanguage_NoButtonTextRunsPastItsButton(string file)
    {
        var texts = File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, file));
        using var game = new GameCanvas(prepare: runtime =>
        {
            runtime.Resources.Register("TextData", new TextAsset("TextData", texts));
            PlayerPrefs.SetString(TextLanguages.PreferenceKey, TextLanguages.English);
        });
        var overflows = new List<string>();
        var checkedTexts = 0;

        foreach (var stop in ScreenTour.Walk(game))
        {
            foreach (var label in stop.Buttons)
            {
                foreach (var run in stop.Drawn.Where(r => label.Text.Contains(r.text, StringComparison.Ordinal)))
                {
                    var width = UIModule.Current.TextMeasurer.Measure(run.text, run.fontSize, run.bold).X;
                    var middle = new System.Numerics.Vector2(run.topLeft.X + width / 2f, run.topLeft.Y - run.fontSize * 0.6f);
                    if (!label.Button.Contains(middle))
                    {
                        continue;
                    }
                    checkedTexts++;
                    if (run.topLeft.X < label.Button.xMin - 0.5f || run.topLeft.X + width > label.Button.xMax + 0.5f)
                    {
                        overflows.Add($"{stop.Screen}: \"{run.text}\" is {width:0} wide in a {label.Button.width:0} button");
                    }
                }
            }
        }

        Assert.Empty(overflows);
        Assert.True(checkedTexts > 60, "only " + checkedTexts + " button texts were found");
    }
}
