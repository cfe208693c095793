using Inkroll.Engine.Core;

namespace Inkroll.Engine.Animation;

/// <summary>
/// Named parameters and a play clock for the components of its object that draw the motion. The clock runs only
/// while the animator is enabled, so disabling it freezes whatever follows it; by default it runs in real time,
/// so a slowed world does not slow what it shows.
/// </summary>
public sealed class Animator : Behaviour
{
    public bool useUnscaledTime = true;

    [NonSerialized]
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>Seconds played while enabled.</summary>
    public float time { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    protected override void Update() => time += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
}
