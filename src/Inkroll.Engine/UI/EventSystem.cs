using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>
/// Routes the mouse to canvas elements once per frame: the topmost hit graphic decides what is pressed; a
/// press released over the same handler without a drag is a click; moving a press further than
/// <see cref="DragThreshold"/> pixels starts a drag on the nearest drag handler and cancels the click.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private readonly UIModule module;
    private readonly PointerEventData pointer = new();
    private int processedFrame = -1;
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private Selectable? hovered;

    private readonly TopHitFinder topHit = new();

    internal EventSystem(UIModule module) => this.module = module;

    public static EventSystem current => UIModule.Current.EventSystem;

    /// <summary>
    /// Whether the control under the pointer is looked for every frame to be highlighted. A simulation with no one
    /// watching turns it off: the search walks every canvas element each frame and changes nothing but the look.
    /// </summary>
    public bool tracksHover { get; set; } = true;

    /// <summary>The interactable control under the pointer as of this frame, if any: the one a player sees highlighted.</summary>
    public Selectable? hoveredSelectable => hovered is { IsAlive: true, isActiveAndEnabled: true, interactable: true } ? hovered : null;

    /// <summary>
    /// Clicks <paramref name="target"/> as the pointer would (its click handlers, such as a button and its
    /// click sound): for keys that press a screen's button.
    /// </summary>
    public void Click(SceneObject target) => Send<IPointerClickHandler>(target, h => h.OnPointerClick(pointer));

    /// <summary>True when the pointer is over a canvas element that catches it, so world input should ignore it.</summary>
    public bool IsPointerOverGameObject() => RaycastTop(EngineRuntime.Current.Input.MousePosition) is not null;

    /// <summary>The topmost hittable graphic's object under a window pixel position, across all canvases.</summary>
    public SceneObject? RaycastTop(Vector2 pixels)
    {
        topHit.Start(pixels);
        var canvases = module.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            CanvasWalker.Walk(canvases[i], topHit);
        }
        return topHit.Hit;
    }

    /// <summary>Keeps the last hittable graphic under the point: the walk goes back to front.</summary>
    private sealed class TopHitFinder : ICanvasVisitor
    {
        private Vector2 pixels;

        public SceneObject? Hit { get; private set; }

        public void Start(Vector2 point)
        {
            pixels = point;
            Hit = null;
        }

        public void Visit(in CanvasElement element)
        {
            if (element.hittable && element.graphic.raycastTarget && element.pixelRect.Contains(pixels) && (element.clip is not { } clip || clip.Contains(pixels)))
            {
                Hit = element.graphic.gameObject;
            }
        }
    }

    /// <summary>Runs once per frame, whichever canvas asks first.</summary>
    internal void Process()
    {
        if (processedFrame == Time.frameCount)
        {
            return;
        }
        processedFrame = Time.frameCount;
        var position = EngineRuntime.Current.Input.MousePosition;
        pointer.delta = position - pointer.position;
        pointer.position = position;
        // One hit test serves the hover, the press and the release: they all ask about the same pixel this frame.
        // Without hover tracking (the in-process simulation) only a button edge needs it.
        var needsHit = tracksHover || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0);
        var hit = needsHit ? RaycastTop(position) : null;
        if (tracksHover)
        {
            Hover(hit);
        }
        if (Input.GetMouseButtonDown(0))
        {
            Press(hit, position);
        }
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
        {
            Move();
        }
        if (Input.GetMouseButtonUp(0))
        {
            Release(hit);
        }
    }

    /// <summary>Only the control under the pointer is highlighted; a touch screen would never hover, a mouse does.</summary>
    private void Hover(SceneObject? hit)
    {
        var now = FindFirstHandler<Selectable>(hit, out _);
        if (ReferenceEquals(now, hovered))
        {
            return;
        }
        if (hovered is { IsAlive: true })
        {
            hovered.SetHovered(false);
        }
        hovered = now;
        hovered?.SetHovered(true);
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        pointer.pressPosition = position;
        pointer.dragging = false;
        pressTarget = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        pointer.pointerPress = pressTarget;
        Send<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(pointer));
    }

    private void Move()
    {
        if (dragTarget is null)
        {
            return;
        }
        if (!pointer.dragging && Vector2.Distance(pointer.position, pointer.pressPosition) > DragThreshold)
        {
            pointer.dragging = true;
            Send<IDragHandler>(dragTarget, h => h.OnBeginDrag(pointer));
        }
        if (pointer.dragging)
        {
            Send<IDragHandler>(dragTarget, h => h.OnDrag(pointer));
        }
    }

    private void Release(SceneObject? hit)
    {
        Send<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(pointer));
        if (pointer.dragging)
        {
            Send<IDragHandler>(dragTarget, h => h.OnEndDrag(pointer));
        }
        else if (pressTarget is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), pressTarget))
        {
            Send<IPointerClickHandler>(pressTarget, h => h.OnPointerClick(pointer));
        }
        pressTarget = null;
        dragTarget = null;
        pointer.pointerPress = null;
        pointer.dragging = false;
    }

    /// <summary>The hit object or its nearest ancestor with an enabled component handling <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? hit) where T : class
    {
        FindFirstHandler<T>(hit, out var owner);
        return owner;
    }

    /// <summary>The first handler of <typeparamref name="T"/> on the hit object or the nearest parent that has one.</summary>
    private static T? FindFirstHandler<T>(SceneObject? hit, out SceneObject? owner) where T : class
    {
        for (var node = hit?.transform; node is not null; node = node.parent)
        {
            if (FirstHandler<T>(node.gameObject) is { } handler)
            {
                owner = node.gameObject;
                return handler;
            }
        }
        owner = null;
        return null;
    }

    private static T? FirstHandler<T>(SceneObject target) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (IsHandling(components[i]) && components[i] is T handler)
            {
                return handler;
            }
        }
        return null;
    }

    private static bool IsHandling(Component component) => component.IsAlive && component is not Behaviour { isActiveAndEnabled: false };

    private static IEnumerable<T> Handlers<T>(SceneObject target) where T : class
        => target.Components.Where(IsHandling).OfType<T>();

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.activeInHierarchy)
        {
            return;
        }
        foreach (var handler in Handlers<T>(target).ToList())
        {
            try
            {
                call(handler);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, handler);
            }
        }
    }
}
