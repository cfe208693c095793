namespace Inkroll.Engine.UI;

/// <summary>The runtime's user-interface state: the live canvases, the event system and the text measurer.</summary>
public sealed class UIModule
{
    private readonly List<Canvas> canvases = new();

    /// <summary>Game code that must ignore presses on the interface asks the pointer (<see cref="Inputs.InputState.IsPointerOverUi"/>); the canvas answers.</summary>
    public UIModule()
    {
        EventSystem = new EventSystem(this);
        EngineRuntime.Current.Input.PointerOverUiQuery = EventSystem.IsPointerOverGameObject;
    }

    public static UIModule Current => EngineRuntime.Current.GetModule<UIModule>();

    public EventSystem EventSystem { get; }

    /// <summary>How wide text is; the host replaces the estimate with its font's real measurements.</summary>
    private readonly CanvasPainter painter = new();

    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The enabled canvases from back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas))
        {
            return;
        }
        canvases.Add(canvas);
        Sort();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Every enabled canvas, back to front, drawn into <paramref name="list"/>.</summary>
    public void Draw(UIDrawList list)
    {
        Sort();
        foreach (var canvas in canvases)
        {
            painter.Paint(canvas, list, TextMeasurer);
        }
    }

    private void Sort() => canvases.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
}
