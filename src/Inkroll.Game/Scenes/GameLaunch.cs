namespace Inkroll.Game.Scenes;

/// <summary>What the command line asked the game to start with, kept with the runtime for the flow manager.</summary>
public sealed class GameLaunch
{
    /// <summary>Go straight into a run of this level instead of opening the main panel.</summary>
    public int? Level { get; set; }

    /// <summary>A developer's hand-picked course of segment names, played at once.</summary>
    public IReadOnlyList<string>? Course { get; set; }

    /// <summary>The colour theme of the first run instead of the rotation's first pick.</summary>
    public int? Theme { get; set; }

    /// <summary>When set, every launched run starts the random numbers from this seed, so it plays the same each time.</summary>
    public int? RunSeed { get; set; }

    /// <summary>A translator's text file laid over the shipped texts (<c>--texts FILE</c>).</summary>
    public string? TextsFile { get; set; }

    /// <summary>
    /// How long a frame may spend laying a run's course before the rest waits for the next frame; none lays it
    /// all at once (headless runs, where no one watches the frames).
    /// </summary>
    public TimeSpan? CourseBuildShare { get; set; }

    /// <summary>
    /// While the main panel waits, lay one segment out of sight, step and draw it, and take it away again, so the
    /// first level opened does not pay for the first shapes, triangulations and texture uploads (the window only).
    /// </summary>
    public bool RehearsesLevelStart { get; set; }

    /// <summary>
    /// The boot leaves the code-made templates to <see cref="PendingTemplates.Ahead"/>, so the loader starts its
    /// waits at once and the templates are made while it waits; its funnel step makes whatever is left (the window only).
    /// </summary>
    public bool RegistersTemplatesAhead { get; set; }

    /// <summary>Nothing will hear this run (no window, a simulation): its sound manager knows every sound's name but holds no clip.</summary>
    public bool IsSilent { get; set; }
}
