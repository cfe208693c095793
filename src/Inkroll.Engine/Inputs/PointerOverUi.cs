namespace Inkroll.Engine.Inputs;

/// <summary>
/// Answers whether the pointer is over a user-interface element, for game code that must not act on such
/// touches. The interface layer installs its answer; until one is installed nothing is over the interface.
/// One per runtime: <c>EngineRuntime.Current.GetModule&lt;PointerOverUi&gt;()</c>.
/// </summary>
public sealed class PointerOverUi
{
    public Func<bool>? Query { get; set; }

    public static bool IsPointerOverUi() => EngineRuntime.Current.GetModule<PointerOverUi>().Query?.Invoke() ?? false;
}
