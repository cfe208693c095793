using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>
/// Plays named <see cref="UIClip"/>s on its element in real time, so screens still animate while the game
/// is paused. A clip drives the transform's scale, the element's <see cref="CanvasGroup"/> opacity and its
/// animation offset. Deactivating the object stops the clip without its end event, as a hidden screen never
/// finishes its animation; it also keeps named bool parameters for the screens to set and read.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    public List<UIClip> clips = new();

    /// <summary>Played whenever the animator starts running (an idle loop); empty for none.</summary>
    public string defaultState = string.Empty;

    [NonSerialized]
    private readonly Dictionary<string, bool> bools = new();

    [NonSerialized]
    private UIClip? playing;

    [NonSerialized]
    private float elapsed;

    public string? currentState => playing?.name;

    public bool isPlaying => playing is not null;

    /// <summary>Starts the named clip from its beginning; an unknown name is logged and nothing plays.</summary>
    public void Play(string stateName)
    {
        var clip = clips.FirstOrDefault(c => c.name == stateName);
        if (clip is null)
        {
            Debug.LogError($"UIAnimator: no state named \"{stateName}\" on {gameObject.name}.", this);
            playing = null;
            return;
        }
        playing = clip;
        elapsed = 0f;
        Apply(clip, 0f);
        if (clip.duration <= 0f)
        {
            Finish(clip);
        }
    }

    public void SetBool(string parameter, bool value) => bools[parameter] = value;

    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);

    protected override void Update()
    {
        if (playing is not { } clip)
        {
            return;
        }
        elapsed += Time.unscaledDeltaTime;
        if (clip.loop)
        {
            var phase = elapsed / clip.duration % 2f;
            Apply(clip, phase <= 1f ? phase : 2f - phase);
            return;
        }
        if (elapsed >= clip.duration)
        {
            Finish(clip);
            return;
        }
        Apply(clip, elapsed / clip.duration);
    }

    protected override void OnEnable()
    {
        if (defaultState.Length > 0)
        {
            Play(defaultState);
        }
    }

    protected override void OnDisable() => playing = null;

    private void Finish(UIClip clip)
    {
        Apply(clip, 1f);
        playing = null;
        if (clip.endEvent.Length > 0)
        {
            RaiseEvent(clip.endEvent);
        }
    }

    private void Apply(UIClip clip, float progress)
    {
        var t = Easing.Evaluate(clip.ease, progress);
        var scale = Vector2.Lerp(clip.scaleFrom, clip.scaleTo, t);
        transform.localScale = new Vector3(scale.X, scale.Y, transform.localScale.Z);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = clip.alphaFrom + (clip.alphaTo - clip.alphaFrom) * t;
        }
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.animationOffset = Vector2.Lerp(clip.offsetFrom, clip.offsetTo, t);
        }
    }

    private void RaiseEvent(string methodName)
    {
        var receivers = gameObject.Components.OfType<Behaviour>().Where(b => b.IsAlive).ToList();
        var handled = false;
        foreach (var receiver in receivers)
        {
            if (MethodLookup.Find(receiver.GetType(), methodName) is { } method)
            {
                handled = true;
                try
                {
                    method.Invoke(receiver, null);
                }
                catch (System.Reflection.TargetInvocationException exception)
                {
                    Debug.LogException(exception.InnerException ?? exception, receiver);
                }
            }
        }
        if (!handled)
        {
            Debug.LogError($"UIAnimator: no receiver for the event \"{methodName}\" on {gameObject.name}.", this);
        }
    }
}
