using Inkroll.Engine.Particles;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Effects;

/// <summary>
/// A fire-and-forget particle effect: it plays when its object is activated and, once its particle
/// system has stopped, disables itself and hands itself back through <see cref="returnAction"/>.
/// </summary>
public sealed class ParticleFXBasic : PooledObject
{
    public Action<ParticleFXBasic>? returnAction;

    [NonSerialized]
    private ParticleSystem? _ps;

    public ParticleSystem? ps => _ps ??= GetComponent<ParticleSystem>();

    public void Init(Action<ParticleFXBasic> action) => returnAction = action;

    public void Play()
    {
        if (ps is null)
        {
            return;
        }
        ps.Clear();
        ps.Play();
    }

    public void Stop() => ps?.Stop();

    /// <summary>
    /// Re-enables the component on every hand-out: an effect that finished once would otherwise never
    /// hand itself back again, and pools that are not emptied at the end of a run would grow for ever.
    /// </summary>
    public override void OnInitPoolObj()
    {
        enabled = true;
        base.OnInitPoolObj();
        Play();
    }

    protected override void Update()
    {
        if (ps is not null && ps.isPlaying)
        {
            return;
        }
        enabled = false;
        returnAction?.Invoke(this);
    }
}
