/*
 * Converts pointer events between the engine's input-script form and the plain words and numbers
 * stored with a kept run. From and ToScriptEvent are a pair, so a word changed in one must change
 * in Action too.
 */
using System.Text.Json.Serialization;
using Inkroll.Engine.Inputs;

namespace Inkroll.Game.Replays;

/// <summary>One step-timed pointer event of a kept run, in the input-script format.</summary>
public sealed class BestRunEvent
{
    public string action { get; set; } = "move";

    public int step { get; set; }

    /// <summary>
    /// Left out of the file when null, as for a release recorded without a position.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float[]? world { get; set; }

    /// <summary>The pointer action the stored word names; anything else moves.</summary>
    [JsonIgnore]
    public PointerAction Action => action switch { "press" => PointerAction.Press, "release" => PointerAction.Release, _ => PointerAction.Move };

    /// <summary>
    /// Only an array of exactly two numbers gives a position; null or any other length gives none.
    /// </summary>
    public InputScriptEvent ToScriptEvent()
        => new(Action, null, null, null,
            world is [var x, var y] ? new System.Numerics.Vector2(x, y) : null)
        {
            Step = step,
        };

    public static BestRunEvent From(InputScriptEvent e) => new()
    {
        action = e.Action switch
        {
            PointerAction.Press => "press",
            PointerAction.Release => "release",
            _ => "move",
        },
        step = e.Step ?? 0,
        world = e.World is { } w ? new[] { w.X, w.Y } : null,
    };
}
