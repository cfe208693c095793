/*
 * Builds one random save file as lists of values, stars, segments and skins, then spoils it in a
 * single seeded way and states what must survive. Generate fills the lists. Damage must run next,
 * because it is what renders them into Json and Bytes, or sets IsFolder. The ids that Render gives
 * the entries ("s:", "u:", "c:" and "v:" plus a level, index or name) are the same ones the
 * Expectation names, so the two must change together.
 */
using System.Globalization;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>A generated userData.dat (levels, switches, stars, lists) and one seeded piece of damage to it.</summary>
public sealed class UserDataCase
{
    /// <summary>
    /// Each text is valid JSON, so the file around it still parses and only the one value is wrong.
    /// 2147483648 and -2147483649 lie just outside the int range, while -5 is an int but negative.
    /// </summary>
    private static readonly string[] WrongValues = { "\"x\"", "0.5", "true", "null", "[]", "{}", "1e300", "2147483648", "-2147483649", "-5" };

    private UserDataCase()
    {
    }

    /// <summary>Value names in file order: the unlocked level always comes before the selection.</summary>
    public List<(string Name, int Value)> Values { get; } = new();

    public List<(int Level, int Stars)> Stars { get; } = new();

    public List<string> Segments { get; } = new();

    public List<string> Skins { get; } = new();

    public SpannedJson Json { get; private set; } = new();

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    public bool IsFolder { get; private set; }

    public static UserDataCase Generate(Random random)
    {
        var data = new UserDataCase();
        var unlocked = random.Next(0, 20);
        // The upper bound of Next is exclusive, so unlocked + 1 lets the selection equal the
        // unlocked level but never pass it.
        var all = new (string, int)[]
        {
            ("UnlockedLevelIdx", unlocked), ("SelectedLevelIdx", random.Next(0, unlocked + 1)), ("SoundEnabled", random.Next(0, 3)),
            ("MusicEnabled", random.Next(0, 2)), ("VibrateEnabled", random.Next(0, 2)), ("HasShownKillTutorial", random.Next(0, 5)),
            ("HasShownBounceTutorial", random.Next(0, 5)), ("Coins", random.Next(int.MinValue, int.MaxValue)), ("NewSkinsIdx", random.Next()),
        };
        // Keeps a value when the draw from 0 to 3 is not 0, so about three in four stay. The list
        // can end up empty, which is why Damage checks Count before picking a target.
        data.Values.AddRange(all.Where(_ => random.Next(0, 4) > 0));
        // Walking the range upwards gives each level at most once, so the "s:" ids stay unique.
        foreach (var level in Enumerable.Range(0, 30).Where(_ => random.Next(0, 3) == 0))
        {
            data.Stars.Add((level, random.Next(0, 4)));
        }
        for (var i = random.Next(0, 4); i > 0; i--)
        {
            data.Segments.Add("Segment_" + random.Next(0, 1000).ToString(CultureInfo.InvariantCulture));
        }
        for (var i = random.Next(0, 4); i > 0; i--)
        {
            data.Skins.Add("skin-" + random.Next(0, 1000).ToString(CultureInfo.InvariantCulture));
        }
        return data;
    }

    /// <summary>
    /// Draws a kind from 0 to 8. A kind whose list is empty matches no branch and falls through to
    /// the scrambled-text damage at the end, as kind 8 does, so every draw yields a damaged case.
    /// </summary>
    public Expectation Damage(Random random)
    {
        var kind = random.Next(0, 9);
        if (kind <= 1 && Values.Count > 0)
        {
            var target = Values[random.Next(0, Values.Count)].Name;
            var value = WrongValues[random.Next(0, WrongValues.Length)];
            Render(valueOverride: (target, value));
            // int.MaxValue puts the damage beyond every entry, so only the target is excused and
            // all others must be kept.
            return new Expectation($"value {target} = {value}", int.MaxValue, "v:" + target, null);
        }
        if (kind == 2 && Values.Count > 0)
        {
            var target = Values[random.Next(0, Values.Count)].Name;
            Render(valueOverride: (target, "NaN"));
            // NaN is not JSON, so entries from the target onwards are excused. The one before it
            // still counts as whole, since the separator leaves a gap between its end and this
            // start.
            return new Expectation($"NaN for {target}", Json.Spans["v:" + target].Start, "v:" + target, true);
        }
        if (kind == 3 && Values.Count > 0)
        {
            var target = Values[random.Next(0, Values.Count)].Name;
            Render(extraValue: $"\"{target}\": 1");
            return new Expectation($"duplicate {target}", int.MaxValue, "v:" + target, true);
        }
        if (kind == 4)
        {
            var depth = random.Next(0, 2) == 0 ? 20 : 5000;
            // The extra member is written after all lists and values. Even at depth 5000, where
            // damage is taken to begin at its start, every generated entry lies before it and must
            // survive.
            Render(extraValue: "\"ValueOfANewerVersion\": 5", extraMember: $"\"memberOfANewerVersion\": {{\"list\": {Fuzz.Damage.Nested(depth)}, \"n\": 1.5}}");
            return depth < 100
                ? new Expectation("unknown members", int.MaxValue, null, false, "memberOfANewerVersion")
                : new Expectation("unknown member nested 5000 deep", Json.Spans["extra"].Start, null, true);
        }
        if (kind == 5 && Stars.Count > 0)
        {
            var target = Stars[random.Next(0, Stars.Count)].Level;
            // Only the last choice reuses the target's key, with 7 where generated stars run from
            // 0 to 3, but the target is excused for all four.
            var bad = new[] { "\"abc\": 1", "\"-1\": 2", "\"999999999\": 1", $"\"{target}\": 7" }[random.Next(0, 4)];
            Render(extraStar: bad);
            return new Expectation($"star entry {bad}", int.MaxValue, "s:" + target.ToString(CultureInfo.InvariantCulture), true);
        }
        if (kind == 6)
        {
            // Added to the model before rendering, so the giant name gets its own span and is
            // expected back like any other segment.
            Segments.Add(new string('s', 1_000_000));
            Render();
            return new Expectation("a giant segment name", int.MaxValue, null, false);
        }
        if (kind == 7)
        {
            // Nothing is rendered here: Bytes stays empty and Json has no spans, so IsWholeBefore
            // would throw for any id. The caller has to create the folder itself.
            IsFolder = true;
            return new Expectation("a folder in the file's place", 0, null, true);
        }
        Render();
        // Json keeps describing the undamaged text, and the returned position is already a JSON
        // offset: a hit on Base64 character 10 gives 10 / 4 * 3 = 6.
        var (bytes, at, damage) = ScrambledCase.DamageScrambled(Bytes, random);
        Bytes = bytes;
        return new Expectation($"scrambled text {damage}", at, null, damage is Fuzz.Damage.Kind.Truncate or Fuzz.Damage.Kind.Empty ? true : null);
    }

    /// <summary>
    /// Writes stars, segments, skins, values and then the extra member. This order decides which
    /// entries lie before a damaged byte, so moving a section changes what the cases demand.
    /// </summary>
    private void Render((string Name, string Value)? valueOverride = null, string? extraValue = null, string? extraMember = null, string? extraStar = null)
    {
        var json = new SpannedJson().Raw("{\n  \"starsCollectedInLevels\": {");
        var items = new List<(string Id, string Text)>();
        items.AddRange(Stars.Select(s => ("s:" + s.Level.ToString(CultureInfo.InvariantCulture), $"\"{s.Level}\": {s.Stars}")));
        if (extraStar is not null)
        {
            items.Add(("extraStar", extraStar));
        }
        WriteList(json, items);
        json.Raw("},\n  \"usedLevelSegments\": [");
        WriteList(json, Segments.Select((s, i) => ("u:" + i, SpannedJson.Quote(s))).ToList());
        json.Raw("],\n  \"unlockedCharacterSkins\": [");
        WriteList(json, Skins.Select((s, i) => ("c:" + i, SpannedJson.Quote(s))).ToList());
        json.Raw("],\n  \"values\": {");
        // The override swaps the text of the value with that name only, and the entry keeps its id
        // and place.
        var values = Values.Select(v => ("v:" + v.Name, $"\"{v.Name}\": {(valueOverride?.Name == v.Name ? valueOverride.Value.Value : v.Value.ToString(CultureInfo.InvariantCulture))}")).ToList();
        if (extraValue is not null)
        {
            values.Add(("extraValue", extraValue));
        }
        WriteList(json, values);
        json.Raw("}");
        if (extraMember is not null)
        {
            json.Raw(",\n  ").Entry("extra", extraMember);
        }
        json.Raw("\n}");
        Json = json;
        Bytes = ScrambledCase.Scramble(json.ToString());
    }

    /// <summary>
    /// Separators go through Raw and belong to no span. If an entry ends at 50, the comma sits at
    /// 50 and the next entry starts at 56; damage at 50 excuses the first entry, damage at 51 does
    /// not. An empty list writes nothing, leaving a bare pair of brackets.
    /// </summary>
    private static void WriteList(SpannedJson json, List<(string Id, string Text)> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            json.Raw(i == 0 ? "\n    " : ",\n    ").Entry(items[i].Id, items[i].Text);
        }
        if (items.Count > 0)
        {
            json.Raw("\n  ");
        }
    }
}
