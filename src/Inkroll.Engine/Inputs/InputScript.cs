/*
 * Reads a JSON input script, checks it and flattens it into timed pointer events. Load guards the
 * file size and passes the text to Parse, which sends each entry through ReadEntry. That adds one
 * event, or hands a drag to ReadDrag, which adds many. The constructor then separates events timed
 * by physics step from the rest. Bad content and unreadable files surface as FormatException, and
 * errors inside an entry name its zero-based index.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Inkroll.Engine.Inputs;

/// <summary>
/// A list of pointer events read from JSON (the format is in docs/input-script.md). Events fire in file
/// order; a "drag" entry is expanded into a press, a move every sixtieth of a second (or every frame or physics
/// step) along its path and a release. Events timed by physics step belong to the run's drawer, not to the
/// screen pointer: <see cref="InputScriptPlayer"/> leaves them to whoever reads <see cref="StepEvents"/>.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Spacing of the samples in a drag timed by "at". A duration of 0.04 s is 2.4 spacings,
    /// rounded up to 3 samples, so the drag ends at 0.05 s.
    /// </summary>
    private const double DragSampleSeconds = 1d / 60d;

    /// <summary>Ten minutes: a stroke longer than this is a mistake in the script, and expanding it would only take memory.</summary>
    public const double MaxDragSeconds = 600d;

    /// <summary>
    /// Ten minutes at 60 a second (600 × 60). It limits "steps" as well as "frames".
    /// </summary>
    public const int MaxDragFrames = 36_000;

    /// <summary>A day of real time, or of frames at 60 a second: later events could never fire in a test run.</summary>
    public const double MaxAtSeconds = 86_400d;

    /// <summary>
    /// 86,400 × 60, applied to "step" as well as "frame". Even with the longest drag added the sum
    /// is 5,220,000, well within an int.
    /// </summary>
    public const int MaxFrame = 5_184_000;

    /// <summary>Every event of the script once drags are expanded; bounds the memory a script can ask for.</summary>
    public const int MaxEvents = 1_000_000;

    /// <summary>
    /// 16,777,216 bytes, compared with the file's length before any of it is read.
    /// </summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>
    /// Both lists keep file order. The split depends on Step being null for every event timed by
    /// seconds or frames, drag samples included.
    /// </summary>
    private InputScript(List<InputScriptEvent> events)
    {
        Events = events.Where(e => e.Step is null).ToList();
        StepEvents = events.Where(e => e.Step is not null).ToList();
    }

    /// <summary>The events timed by real time or frame, for the screen pointer.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The events timed by physics step of the run, in file order.</summary>
    public IReadOnlyList<InputScriptEvent> StepEvents { get; }

    /// <exception cref="FormatException">The text is not a valid script; the message says where.</exception>
    public static InputScript Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new FormatException($"Input script is not valid JSON: {exception.Message}", exception);
        }
        // The entries read from the document's memory, so they must all be turned into events
        // before it is disposed. The events hold plain values and outlive it.
        using (document)
        {
            var root = document.RootElement;
            // An object without "events" stays as it is and fails the array check below.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("events", out var inner))
            {
                root = inner;
            }
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("Input script must be a list of events, or an object with an \"events\" list.");
            }
            var events = new List<InputScriptEvent>();
            var index = 0;
            foreach (var entry in root.EnumerateArray())
            {
                ReadEntry(entry, index++, events);
                // Checked after each entry, so the list can pass the limit by no more than one
                // entry's events before reading stops. The index has already moved on, hence the
                // minus one in the message.
                if (events.Count > MaxEvents)
                {
                    throw new FormatException($"Input script has more than {MaxEvents} events once its drags are expanded (at event {index - 1}).");
                }
            }
            return new InputScript(events);
        }
    }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                throw new FormatException($"Input script '{path}' is larger than {MaxFileBytes} bytes.");
            }
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file also ends up here, since asking for its length throws an IOException.
            // The size error above is a FormatException and passes through unchanged.
            throw new FormatException($"Input script '{path}' could not be read: {exception.Message}", exception);
        }
        return Parse(text);
    }

    /// <summary>
    /// Adds to the list only after the entry's checks have passed; the first broken rule throws and
    /// ends the whole parse.
    /// </summary>
    private static void ReadEntry(JsonElement entry, int index, List<InputScriptEvent> events)
    {
        string Where() => $"Input script event {index}";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{Where()} is not an object.");
        }
        var actionName = entry.TryGetProperty("action", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString()! : throw new FormatException($"{Where()} has no \"action\".");
        var at = entry.TryGetProperty("at", out var atElement) ? ReadNumber(atElement, Where(), "at", MaxAtSeconds) : (double?)null;
        // The cast drops any fraction, so a frame of 2.9 becomes 2.
        var frame = entry.TryGetProperty("frame", out var frameElement) ? (int)ReadNumber(frameElement, Where(), "frame", MaxFrame) : (int?)null;
        var step = entry.TryGetProperty("step", out var stepElement) ? (int)ReadNumber(stepElement, Where(), "step", MaxFrame) : (int?)null;
        // Counts the clocks given: none makes 0, and "at" together with "frame" makes 2, and both
        // are refused. Later code relies on exactly one being set.
        if ((at is null ? 0 : 1) + (frame is null ? 0 : 1) + (step is null ? 0 : 1) != 1)
        {
            throw new FormatException($"{Where()} needs exactly one of \"at\" (seconds), \"frame\" or \"step\".");
        }
        if (step is not null && entry.TryGetProperty("screen", out _))
        {
            throw new FormatException($"{Where()}: an event timed by \"step\" takes \"world\" points, not \"screen\" ones.");
        }
        // Drags branch off before the single points are read, because their "screen" or "world"
        // holds a list of points, which ReadOptionalPoint would reject.
        if (actionName == "drag")
        {
            ReadDrag(entry, Where(), new Timing(at, frame, step), events);
            return;
        }
        var action = actionName switch
        {
            "press" => PointerAction.Press,
            "move" => PointerAction.Move,
            "release" => PointerAction.Release,
            _ => throw new FormatException($"{Where()} has the unknown action \"{actionName}\" (press, move, release or drag)."),
        };
        var screen = ReadOptionalPoint(entry, "screen", Where());
        var world = ReadOptionalPoint(entry, "world", Where());
        if (screen is not null && world is not null)
        {
            throw new FormatException($"{Where()} gives both \"screen\" and \"world\".");
        }
        // Only a release may come without a point, as it can lift the pointer where it already is.
        if (action != PointerAction.Release && screen is null && world is null)
        {
            throw new FormatException($"{Where()} needs a \"screen\" or \"world\" point.");
        }
        events.Add(new InputScriptEvent(action, at, frame, screen, world) { Step = step });
    }

    /// <summary>
    /// The clock a drag starts on. ReadEntry has made sure that exactly one of the three is set.
    /// </summary>
    private readonly record struct Timing(double? At, int? Frame, int? Step);

    /// <summary>
    /// Spreads the samples evenly over the path's length, not over its points, so the pointer moves
    /// at constant speed however the points are spaced. N samples make N + 2 events: a press, N
    /// moves and a release.
    /// </summary>
    private static void ReadDrag(JsonElement entry, string where, Timing timing, List<InputScriptEvent> events)
    {
        var isWorld = entry.TryGetProperty("world", out var path);
        // The && binds first: this fails when neither name is present, or when the one found is
        // not a list. "world" is looked up first and is used if both are there.
        if (!isWorld && !entry.TryGetProperty("screen", out path) || path.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where}: a drag needs a \"screen\" or \"world\" list of points.");
        }
        var points = path.EnumerateArray().Select(p => ReadPoint(p, where)).ToList();
        if (points.Count < 2)
        {
            throw new FormatException($"{where}: a drag needs at least two points.");
        }
        // At least one sample, so a drag of zero length in time still moves to its end point, and
        // the division by samples below cannot be by zero.
        var samples = timing.At is not null
            ? Math.Max(1, (int)Math.Ceiling(ReadRequiredNumber(entry, "duration", where, MaxDragSeconds) / DragSampleSeconds))
            : Math.Max(1, (int)ReadRequiredNumber(entry, timing.Step is null ? "frames" : "steps", where, MaxDragFrames));
        // Running distance from the start to each point: (0,0), (3,4), (3,10) gives 0, 5, 11.
        var lengths = new List<float> { 0f };
        for (var i = 1; i < points.Count; i++)
        {
            lengths.Add(lengths[^1] + Vector2.Distance(points[i - 1], points[i]));
        }
        // Samples walk forward along the path, so the segment search resumes where the last one stopped:
        // a long path sampled finely costs its points plus its samples, not their product.
        var segment = 1;
        // Adding to a null clock leaves it null, so only the drag's own clock is set on the event.
        // Calls must come with sample numbers that do not fall, because the shared segment only
        // moves forward.
        InputScriptEvent Make(PointerAction action, int sample)
        {
            var point = PointAlong(points, lengths, lengths[^1] * sample / samples, ref segment);
            return new InputScriptEvent(action, timing.At + sample * DragSampleSeconds, timing.Frame + sample, isWorld ? null : point, isWorld ? point : null)
            {
                Step = timing.Step + sample,
            };
        }
        events.Add(Make(PointerAction.Press, 0));
        for (var sample = 1; sample <= samples; sample++)
        {
            events.Add(Make(PointerAction.Move, sample));
        }
        // Falls due together with the last move but stands after it in the list. Without a point
        // it lifts the pointer where that move left it.
        events.Add(Make(PointerAction.Release, samples) with { Screen = null, World = null });
    }

    /// <summary>
    /// Finds the segment holding the distance and interpolates within it. With running lengths 0,
    /// 5, 11 and distance 5.5, segment goes from 1 to 2 and t is 0.5 / 6, which gives (3, 5.5) on
    /// the path above. The search stops at the last segment, so rounding cannot carry it past the
    /// end.
    /// </summary>
    private static Vector2 PointAlong(List<Vector2> points, List<float> lengths, float distance, ref int segment)
    {
        while (segment < points.Count - 1 && distance > lengths[segment])
        {
            segment++;
        }
        var span = lengths[segment] - lengths[segment - 1];
        // Two equal neighbouring points make a span of zero; taking the segment's end avoids
        // dividing by it.
        var t = span <= 0f ? 1f : Math.Clamp((distance - lengths[segment - 1]) / span, 0f, 1f);
        return Vector2.Lerp(points[segment - 1], points[segment], t);
    }

    private static double ReadRequiredNumber(JsonElement entry, string name, string where, double max)
        => entry.TryGetProperty(name, out var value) ? ReadNumber(value, where, name, max) : throw new FormatException($"{where} needs \"{name}\".");

    /// <summary>
    /// Accepts 0 up to and including max; the name and place serve only the error text.
    /// </summary>
    private static double ReadNumber(JsonElement value, string where, string name, double max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"{where}: \"{name}\" must be a number.");
        }
        var number = value.GetDouble();
        if (number < 0d)
        {
            throw new FormatException($"{where}: \"{name}\" is negative.");
        }
        // Written as a negation so that a value which compares false with everything is refused
        // too. A literal too large for a double is also stopped here, and the message shows at
        // most 30 characters of it.
        if (!(number <= max))
        {
            var text = value.GetRawText();
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{name}\" is {(text.Length > 30 ? text[..30] + "..." : text)}; the largest allowed is {max}."));
        }
        return number;
    }

    /// <summary>
    /// Null means the name is absent. A value that is present but malformed, a JSON null included,
    /// throws in ReadPoint.
    /// </summary>
    private static Vector2? ReadOptionalPoint(JsonElement entry, string name, string where)
        => entry.TryGetProperty(name, out var value) ? ReadPoint(value, where) : null;

    private static Vector2 ReadPoint(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"{where}: a point must be [x, y], got {value.GetRawText()}.");
        }
        var point = new Vector2((float)value[0].GetDouble(), (float)value[1].GetDouble());
        // Checked after narrowing: 1e39 is a valid double but becomes infinity as a float.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            throw new FormatException($"{where}: a point's coordinates must be within the float range, got {value.GetRawText()}.");
        }
        return point;
    }

    /// <summary>
    /// The number covers Events only, without StepEvents.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"InputScript ({Events.Count} events)");
}
