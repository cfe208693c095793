using System.Numerics;
using Inkroll.Engine.Inputs;

namespace Inkroll.Game.Replays;

/// <summary>
/// The pointer of one run as the drawer read it, step by step, kept as step-timed input-script events so the
/// recording replays through <see cref="PointerTrack"/> exactly as it was played, at any frame rate.
/// </summary>
public sealed class RunRecording
{
    /// <summary>The ball is kept every this many steps for the ghost; it moves smoothly enough to blend between.</summary>
    public const int BallEverySteps = 5;

    /// <summary>Room for two minutes of play, made with the run: grown in the middle of a run, the list would be garbage then.</summary>
    private const int BallSamplesAhead = 120 * 50 / BallEverySteps;

    private readonly List<InputScriptEvent> events = new();
    private readonly List<Vector2> ball = new(BallSamplesAhead);
    private bool wasDown;
    private Vector2 lastWorld;

    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>The ball's position every <see cref="BallEverySteps"/> steps from step 0.</summary>
    public IReadOnlyList<Vector2> Ball => ball;

    public void RecordBall(int step, Vector2 position)
    {
        // In slowed time the drawer takes several steps between two physics steps, so a kept step can pass
        // unseen; it takes the ball where the physics left it rather than ending the path there.
        while (step >= 0 && ball.Count * BallEverySteps <= step)
        {
            ball.Add(position);
        }
    }

    /// <summary>Notes the pointer the drawer read in <paramref name="step"/>; a later sample in the same step replaces it.</summary>
    public void Record(int step, PointerSample sample)
    {
        var isDown = sample.ButtonHeld && sample.OnPlayArea && sample.World is not null;
        if (isDown)
        {
            var world = sample.World!.Value;
            if (!wasDown || world != lastWorld)
            {
                Add(new InputScriptEvent(wasDown ? PointerAction.Move : PointerAction.Press, null, null, null, world) { Step = step });
            }
            lastWorld = world;
        }
        else if (wasDown)
        {
            Add(new InputScriptEvent(PointerAction.Release, null, null, null, null) { Step = step });
        }
        wasDown = isDown;
    }

    /// <summary>The events as a kept run writes them.</summary>
    public List<BestRunEvent> ToScriptEvents() => events.Select(BestRunEvent.From).ToList();

    private void Add(InputScriptEvent e)
    {
        // A second sample in the same step (the slowed tutorial draws from the frame update) replaces the first.
        if (events.Count > 0 && events[^1].Step == e.Step && events[^1].Action == e.Action)
        {
            events[^1] = e;
            return;
        }
        events.Add(e);
    }
}
