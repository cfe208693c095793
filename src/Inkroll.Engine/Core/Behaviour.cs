using System.Collections;

namespace Inkroll.Engine.Core;

/// <summary>
/// A component with a lifecycle. Per instance, in this order: <c>Awake</c> when its object first becomes
/// active in a loaded scene; <c>OnEnable</c> each time it starts running; <c>Start</c> once, before its first
/// <c>FixedUpdate</c> or <c>Update</c>; then every physics step <c>FixedUpdate</c>, every frame <c>Update</c>, and
/// <c>LateUpdate</c> after every behaviour's <c>Update</c>; <c>OnDisable</c> when it stops running;
/// <c>OnDestroy</c> once when destroyed (only if it was awakened). Only overridden callbacks are called.
/// Routines stop when the object is deactivated or destroyed; delayed calls die with the object.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool isEnabled = true;

    [NonSerialized]
    internal bool IsAwakened;

    [NonSerialized]
    internal bool IsStarted;

    [NonSerialized]
    internal bool IsStartQueued;

    [NonSerialized]
    internal bool IsRunning;

    [NonSerialized]
    internal readonly int[] RegistrySlots = { -1, -1, -1 };

    [NonSerialized]
    private BehaviourCallbacks? callbacks;

    /// <summary>Looked up once per instance: contact reports ask for it on every physics step.</summary>
    internal BehaviourCallbacks Callbacks => callbacks ??= BehaviourCallbacks.Of(GetType());

    /// <summary>Enabled behaviours on active objects run; disabling calls OnDisable but keeps routines going.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }
            isEnabled = value;
            if (IsAwakened && IsAlive && gameObject.activeInHierarchy)
            {
                SetRunning(value);
            }
        }
    }

    /// <summary>True while the behaviour is enabled on an active object and has had OnEnable.</summary>
    public bool isActiveAndEnabled => IsRunning;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with false when the window loses focus and true when it regains it.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called with true when the application is paused (minimised) and false when it resumes.</summary>
    protected virtual void OnApplicationPause(bool isPaused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the parameterless method of that name on this behaviour.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var method = MethodLookup.Find(GetType(), methodName);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such routine.", this);
            return null;
        }
        var routine = (IEnumerator)method.Invoke(this, null)!;
        return EngineRuntime.Current.Routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => EngineRuntime.Current.Routines.Stop(routine);

    /// <summary>Stops every routine of this behaviour that was started by that method name.</summary>
    public void StopCoroutine(string methodName) => EngineRuntime.Current.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => EngineRuntime.Current.DelayedCalls.Schedule(this, methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => EngineRuntime.Current.DelayedCalls.Schedule(this, methodName, seconds, repeatRate);

    public void CancelInvoke() => EngineRuntime.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.DelayedCalls.IsPending(this, methodName);

    internal void CallAwake() => Guard(Callback.Awake);

    internal void CallStart() => Guard(Callback.Start);

    internal void CallFixedUpdate() => Guard(Callback.FixedUpdate);

    internal void CallUpdate() => Guard(Callback.Update);

    internal void CallLateUpdate() => Guard(Callback.LateUpdate);

    internal void CallApplicationFocus(bool hasFocus) => Guard(Callback.ApplicationFocus, hasFocus);

    internal void CallApplicationPause(bool isPaused) => Guard(Callback.ApplicationPause, isPaused);

    internal void CallApplicationQuit() => Guard(Callback.ApplicationQuit);

    /// <summary>The contact and trigger reports this behaviour's type hears; only a contact behaviour hears any.</summary>
    internal PhysicsMessages ContactMessages => Callbacks.ContactMessages;

    internal override void AwakeInternal()
    {
        if (IsAwakened)
        {
            return;
        }
        IsAwakened = true;
        CallAwake();
    }

    internal override void OnHierarchyActivationChanged(bool isActive)
    {
        if (isActive)
        {
            AwakeInternal();
            if (isEnabled && IsAlive && gameObject.activeInHierarchy)
            {
                SetRunning(true);
            }
        }
        else
        {
            SetRunning(false);
            EngineRuntime.Current.Routines.StopAll(this);
        }
    }

    internal override void BeforeDestroy()
    {
        SetRunning(false);
        EngineRuntime.Current.Routines.StopAll(this);
        EngineRuntime.Current.DelayedCalls.Cancel(this, null);
        if (IsAwakened)
        {
            Guard(Callback.Destroy);
        }
    }

    private void SetRunning(bool value)
    {
        if (IsRunning == value)
        {
            return;
        }
        IsRunning = value;
        var registry = EngineRuntime.Current.Behaviours;
        if (value)
        {
            registry.Add(this);
            Guard(Callback.Enable);
        }
        else
        {
            registry.Remove(this);
            Guard(Callback.Disable);
        }
    }

    /// <summary>
    /// An exception in one callback is logged and does not stop the frame. The callback is named rather than handed
    /// over as a delegate: a method group makes a new delegate on every call, and these run all through play.
    /// </summary>
    private void Guard(Callback callback, bool flag = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake:
                    Awake();
                    break;
                case Callback.Start:
                    Start();
                    break;
                case Callback.FixedUpdate:
                    FixedUpdate();
                    break;
                case Callback.Update:
                    Update();
                    break;
                case Callback.LateUpdate:
                    LateUpdate();
                    break;
                case Callback.Enable:
                    OnEnable();
                    break;
                case Callback.Disable:
                    OnDisable();
                    break;
                case Callback.Destroy:
                    OnDestroy();
                    break;
                case Callback.ApplicationFocus:
                    OnApplicationFocus(flag);
                    break;
                case Callback.ApplicationPause:
                    OnApplicationPause(flag);
                    break;
                case Callback.ApplicationQuit:
                    OnApplicationQuit();
                    break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, this);
        }
    }

    private enum Callback
    {
        Awake,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        Enable,
        Disable,
        Destroy,
        ApplicationFocus,
        ApplicationPause,
        ApplicationQuit,
    }
}
