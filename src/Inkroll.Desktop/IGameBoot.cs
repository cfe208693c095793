using Inkroll.Engine;

namespace Inkroll.Desktop;

/// <summary>Registers the game's scenes in a fresh runtime and loads the first one.</summary>
public interface IGameBoot
{
    void Boot(EngineRuntime runtime, LaunchOptions options);

    /// <summary>
    /// Whether the next frame may run before the window is open (no input, no sound, no drawing): true while the
    /// booted scene only waits for time to pass. Asked before each such frame.
    /// </summary>
    bool MayRunAhead(EngineRuntime runtime) => false;

    /// <summary>Content to read before the window is open, one resource a step, so the frames that would read it find it read.</summary>
    IEnumerable<string> ReadAhead(EngineRuntime runtime) => [];
}
