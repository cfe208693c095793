/*
 * Checks that the game's font can draw the shipped texts. ShippedTexts walks the TextData files
 * and the symbols of the object kinds, and the test reduces them to distinct characters and looks
 * each one up in the font that FontLocator finds.
 */
using System.Text;
using System.Text.Json.Nodes;
using Inkroll.Desktop.Rendering;
using Inkroll.Game.Objects;
using StbTrueTypeSharp;

namespace Inkroll.Visual.Tests;

/// <summary>The font the game draws with has a glyph for every letter and sign of every shipped text.</summary>
public sealed class FontCoverageTests
{
    private static IEnumerable<string> ShippedTexts()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(content, "TextData*.txt"))
        {
            var root = JsonNode.Parse(File.ReadAllText(file))!;
            foreach (var entry in root["textData"]!.AsArray())
            {
                yield return (string)entry!["text"]!;
            }
            foreach (var alert in root["alertData"]!.AsArray())
            {
                yield return (string)alert!["header"]!;
                yield return (string)alert["body"]!;
                foreach (var button in alert["buttons"]!.AsArray())
                {
                    yield return (string)button!;
                }
            }
            foreach (var skin in root["ballData"]!.AsArray())
            {
                // Joining the two without a space is harmless, as only the characters are used.
                yield return (string)skin!["name"]! + (string)skin["description"]!;
            }
        }
        foreach (var kind in Enum.GetValues<ObjectType>())
        {
            // A kind without a symbol yields an empty string, which adds no characters.
            yield return KindMarking.Symbol(kind) ?? string.Empty;
        }
    }

    [Fact]
    public void TheFont_HasAGlyphForEveryCharacterOfTheShippedTexts()
    {
        var path = FontLocator.Find();
        Assert.NotNull(path);
        var font = StbTrueType.CreateFont(File.ReadAllBytes(path!), 0);
        Assert.NotNull(font);

        // Runes keep a character outside the basic plane whole, where chars would split it into
        // two surrogates. Control characters and white space need no visible glyph.
        var characters = ShippedTexts().SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r) && !Rune.IsWhiteSpace(r)).Distinct().ToList();
        // Glyph index 0 is the font's missing-glyph entry.
        var missing = characters.Where(r => StbTrueType.stbtt_FindGlyphIndex(font, r.Value) == 0).Select(r => r.ToString()).ToList();

        // Guards against passing on nothing: with few or no texts found, the list of missing
        // glyphs would be empty as well.
        Assert.True(characters.Count > 60, characters.Count + " characters");
        Assert.Empty(missing);
    }
}
