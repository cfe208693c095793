using System.Numerics;
using Inkroll.Engine.Inputs;

namespace Inkroll.Game.Replays;

/// <summary>
/// The pointer of one run as a function of its physics step, read from the step-timed events of an input script.
/// An event applies from its step on; like the screen pointer's events they fire in file order, so an event whose
/// step lies before the previous one's applies together with it.
/// </summary>
public sealed class PointerTrack
{
    private readonly int[] steps;
    private readonly PointerSample[] states;

    public PointerTrack(IReadOnlyList<InputScriptEvent> stepEvents)
    {
        var stepList = new List<int>();
        var stateList = new List<PointerSample>();
        var held = false;
        Vector2? world = null;
        var at = 0;
        foreach (var e in stepEvents)
        {
            at = Math.Max(at, e.Step ?? 0);
            world = e.World ?? world;
            held = e.Action switch
            {
                PointerAction.Press => true,
                PointerAction.Release => false,
                _ => held,
            };
            var state = held && world is { } w ? PointerSample.Down(w) : PointerSample.Up;
            if (stepList.Count > 0 && stepList[^1] == at)
            {
                stateList[^1] = state;
            }
            else
            {
                stepList.Add(at);
                stateList.Add(state);
            }
        }
        steps = stepList.ToArray();
        states = stateList.ToArray();
        LastStep = steps.Length == 0 ? -1 : steps[^1];
    }

    /// <summary>The step of the last event; the pointer stays as it left it from there on.</summary>
    public int LastStep { get; }

    public static PointerTrack? FromScript(InputScript script) => script.StepEvents.Count == 0 ? null : new PointerTrack(script.StepEvents);

    /// <summary>The pointer in physics step <paramref name="step"/> of the run (0 is the drawer's first step).</summary>
    public PointerSample Sample(int step)
    {
        var index = Array.BinarySearch(steps, step);
        if (index < 0)
        {
            index = ~index - 1;
        }
        return index < 0 ? PointerSample.Up : states[index];
    }
}
