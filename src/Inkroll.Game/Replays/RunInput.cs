using Inkroll.Engine;
using Inkroll.Engine.Inputs;

namespace Inkroll.Game.Replays;

/// <summary>
/// Where each run's drawer takes its pointer from and where it records it: the <see cref="Live"/> pointer, or a
/// <see cref="Track"/> replayed by physics step. One per runtime; a new run's drawer starts a fresh recording.
/// </summary>
public sealed class RunInput
{
    public static RunInput Current => EngineRuntime.Current.GetModule<RunInput>();

    /// <summary>The live pointer, read by the drawer whenever no <see cref="Track"/> is replayed: this runtime's input.</summary>
    public InputState Live { get; } = EngineRuntime.Current.Input;

    /// <summary>Replayed in every run that starts while it is set, instead of the live pointer.</summary>
    public PointerTrack? Track { get; set; }

    /// <summary>The pointer of the run in progress (or the last one), as its drawer read it.</summary>
    public RunRecording? Recording { get; private set; }

    private bool isOneShot;

    /// <summary>A kept run is being watched: it is a show, not play, so it earns nothing and offers no revive.</summary>
    public bool IsShowingKeptRun => isOneShot;

    /// <summary>Replays <paramref name="track"/> in the next run only ("watch" on the result screen).</summary>
    public void WatchOnce(PointerTrack track)
    {
        Track = track;
        isOneShot = true;
    }

    /// <summary>A run has ended: a track meant for that run only is dropped.</summary>
    public void EndRun()
    {
        if (isOneShot)
        {
            Track = null;
            isOneShot = false;
        }
    }

    public RunRecording BeginRun()
    {
        Recording = new RunRecording();
        return Recording;
    }
}
