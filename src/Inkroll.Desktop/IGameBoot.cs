using Inkroll.Engine;

namespace Inkroll.Desktop;

/// <summary>Registers the game's scenes in a fresh runtime and loads the first one.</summary>
public interface IGameBoot
{
    void Boot(EngineRuntime runtime, LaunchOptions options);
}
