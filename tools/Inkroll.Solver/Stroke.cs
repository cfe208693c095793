using System.Numerics;
using Inkroll.Engine.Inputs;

namespace Inkroll.Solver;

/// <summary>One straight stroke: the pointer goes down at <see cref="From"/> in step <see cref="Start"/>, moves evenly to <see cref="To"/> over <see cref="Steps"/> steps and lifts.</summary>
public readonly record struct Stroke(int Start, int Steps, Vector2 From, Vector2 To)
{
    public float Length => Vector2.Distance(From, To);

    public int End => Start + Steps;

    public IEnumerable<InputScriptEvent> Events()
    {
        yield return new InputScriptEvent(PointerAction.Press, null, null, null, From) { Step = Start };
        for (var i = 1; i <= Steps; i++)
        {
            yield return new InputScriptEvent(PointerAction.Move, null, null, null, Vector2.Lerp(From, To, i / (float)Steps)) { Step = Start + i };
        }
        yield return new InputScriptEvent(PointerAction.Release, null, null, null, null) { Step = End + 1 };
    }
}
