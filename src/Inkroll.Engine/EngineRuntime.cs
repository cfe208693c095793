using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Storage;

namespace Inkroll.Engine;

/// <summary>
/// One running game: its scenes, clock, input, content, preferences and log. The class-wide facades
/// (Time, Input, Resources, PlayerPrefs, Debug, ...) read the current runtime, so a test makes a fresh one
/// and nothing leaks between tests.
///
/// One frame: frame-start actions (scripted input) → input → starts → whole fixed steps (FixedUpdate, then the fixed-step systems such as physics,
/// then routines waiting for the step) → starts → Update → delayed calls → routines → LateUpdate →
/// end of frame (routines waiting for it, destruction, scene load, end-of-frame work, preferences).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? threadCurrent;
    private static EngineRuntime? processCurrent;

    private readonly List<IFixedStepSystem> fixedStepSystems = new();
    private readonly List<Action> endOfFrameActions = new();
    private readonly List<Action<double>> frameStartActions = new();
    private readonly Dictionary<Type, object> modules = new();

    public EngineRuntime(RuntimeOptions options)
    {
        Options = options;
        MakeCurrent();
        Log = new EngineLog { IsDevelopment = options.IsDevelopment };
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }
        Clock = new GameClock();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Destruction = new DestructionQueue(Clock);
        Scenes = new SceneRegistry();
        Input = new InputState();
        Screen = new ScreenState();
        Random = new RandomSource(options.Seed);
        Resources = new ResourceStore(options.ContentDirectory);
        var dataDirectory = options.DataDirectory;
        Application = new ApplicationState(dataDirectory ?? string.Empty, options.IsDevelopment);
        Preferences = new PreferenceStore(dataDirectory is null ? null : Path.Combine(dataDirectory, "prefs.json"));
    }

    /// <summary>The runtime the facades talk to.</summary>
    public static EngineRuntime Current => threadCurrent ?? processCurrent ?? throw new InvalidOperationException("No engine runtime has been created.");

    public static EngineRuntime? TryGetCurrent() => threadCurrent ?? processCurrent;

    public RuntimeOptions Options { get; }

    public EngineLog Log { get; }

    public GameClock Clock { get; }

    public SceneRegistry Scenes { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public RandomSource Random { get; }

    public ResourceStore Resources { get; }

    public ApplicationState Application { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Saves that are too slow for a frame (flushes to disk) go through here.</summary>
    public BackgroundFileWriter Files { get; } = new();

    internal BehaviourRegistry Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal DestructionQueue Destruction { get; }

    /// <summary>When set, the frame's stages are marked on it, so a measuring host can tell where a frame's garbage comes from.</summary>
    public FrameStageMeter? StageMeter { get; set; }

    /// <summary>Called when the game asks to open a web page; the host decides how, and answers whether the page was handed on.</summary>
    public Func<string, bool> UrlOpener { get; set; } = url =>
    {
        Debug.Log($"Open URL: {url}");
        return true;
    };

    /// <summary>Makes this runtime the one the facades use, for this thread and as the process default.</summary>
    public void MakeCurrent()
    {
        threadCurrent = this;
        processCurrent = this;
    }

    /// <summary>
    /// The runtime's one instance of an engine module (physics world, render list, camera registry...),
    /// created on first use so every test runtime starts with fresh module state.
    /// </summary>
    public T GetModule<T>() where T : class, new()
    {
        if (!modules.TryGetValue(typeof(T), out var module))
        {
            module = new T();
            modules[typeof(T)] = module;
        }
        return (T)module;
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    /// <summary>Runs <paramref name="action"/> with the frame's real length at the start of every frame, before input is read.</summary>
    public void AddFrameStartAction(Action<double> action) => frameStartActions.Add(action);

    /// <summary>Runs <paramref name="action"/> at the end of every frame, after destruction.</summary>
    public void AddEndOfFrameAction(Action action) => endOfFrameActions.Add(action);

    /// <summary>Advances one frame of <paramref name="unscaledDeltaSeconds"/> real time.</summary>
    public void Frame(double unscaledDeltaSeconds)
    {
        MakeCurrent();
        foreach (var action in frameStartActions)
        {
            action(unscaledDeltaSeconds);
        }
        Input.BeginFrame();
        Clock.BeginFrame(unscaledDeltaSeconds);
        StageMeter?.Mark(FrameStage.FrameStart);
        Behaviours.RunPendingStarts();
        StageMeter?.Mark(FrameStage.Starts);
        while (Clock.TryTakeFixedStep())
        {
            FixedStep();
        }
        Behaviours.RunPendingStarts();
        StageMeter?.Mark(FrameStage.Starts);
        Behaviours.RunUpdate();
        StageMeter?.Mark(FrameStage.Update);
        DelayedCalls.RunDue();
        StageMeter?.Mark(FrameStage.DelayedCalls);
        Routines.RunFramePhase();
        StageMeter?.Mark(FrameStage.Routines);
        Behaviours.RunLateUpdate();
        StageMeter?.Mark(FrameStage.LateUpdate);
        EndOfFrame();
        StageMeter?.Mark(FrameStage.EndOfFrame);
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until the condition holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, double deltaSeconds = 1d / 60d)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame(deltaSeconds);
        }
        return condition();
    }

    public void RunFrames(int frames, double deltaSeconds = 1d / 60d)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>Tells behaviours the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Application.IsFocused == hasFocus)
        {
            return;
        }
        Application.IsFocused = hasFocus;
        Behaviours.ForEachApplicationListener(b => b.CallApplicationFocus(hasFocus));
    }

    /// <summary>Tells behaviours the application was paused (minimised) or resumed.</summary>
    public void SetPaused(bool isPaused)
    {
        if (Application.IsPaused == isPaused)
        {
            return;
        }
        Application.IsPaused = isPaused;
        Behaviours.ForEachApplicationListener(b => b.CallApplicationPause(isPaused));
    }

    /// <summary>Runs OnApplicationQuit everywhere, writes the preferences and waits for the background writes; the host then closes.</summary>
    public void Quit()
    {
        if (Application.IsQuitRequested && quitHandled)
        {
            return;
        }
        quitHandled = true;
        Application.IsQuitRequested = true;
        Behaviours.ForEachApplicationListener(b => b.CallApplicationQuit());
        Preferences.Save();
        FinishFiles();
    }

    private void FinishFiles()
    {
        Files.Finish();
        Files.ReportFailures(Log);
    }

    private bool quitHandled;

    internal void RequestQuit() => Application.IsQuitRequested = true;

    internal bool OpenUrl(string url) => UrlOpener(url);

    public void Dispose()
    {
        FinishFiles();
        if (threadCurrent == this)
        {
            threadCurrent = null;
        }
        if (processCurrent == this)
        {
            processCurrent = null;
        }
    }

    private void FixedStep()
    {
        Clock.IsInFixedStep = true;
        try
        {
            Behaviours.RunPendingStarts();
            StageMeter?.Mark(FrameStage.Starts);
            Behaviours.RunFixedUpdate();
            StageMeter?.Mark(FrameStage.FixedUpdate);
            foreach (var system in fixedStepSystems)
            {
                system.Step(Clock.FixedDeltaTime);
            }
            Routines.RunFixedPhase();
            StageMeter?.Mark(FrameStage.FixedRoutines);
        }
        finally
        {
            Clock.IsInFixedStep = false;
        }
    }

    private void EndOfFrame()
    {
        Routines.RunEndOfFramePhase();
        Destruction.RunEndOfFrame();
        Scenes.RunPendingLoad();
        foreach (var action in endOfFrameActions)
        {
            action();
        }
        Behaviours.Compact();
        Preferences.Save();
        Files.ReportFailures(Log);
        Clock.EndFrame();
    }
}
