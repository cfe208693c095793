using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.UI;

/// <summary>
/// Plays the canvas effects the world asks for: a star burst at the star bar when a star is collected, and
/// confetti over the whole screen. The effects are canvas elements, so they draw over the world at any
/// window size; only the first player in a runtime is kept.
/// </summary>
public sealed class UI_ParticlePlayer : Behaviour
{
    public enum UIParticle
    {
        starPop = 0,
        confetti = 1,
    }

    public UI_StarPop? starPopFX;
    public UI_Confetti? confettiFX;

    public static UI_ParticlePlayer? Instance => Slot.instance is { IsAlive: true } player ? player : null;

    private static ParticlePlayerSlot Slot => EngineRuntime.Current.GetModule<ParticlePlayerSlot>();

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Slot.instance = this;
    }

    public void PlayParticleFX(UIParticle fx)
    {
        if (fx == UIParticle.confetti)
        {
            starPopFX?.gameObject.SetActive(false);
            SoundManager.PlaySound(SoundNames.Confetti, System.Numerics.Vector3.Zero, 1f, 0f);
            Restart(confettiFX?.gameObject);
            return;
        }
        Restart(starPopFX?.gameObject);
    }

    public void Stop()
    {
        starPopFX?.gameObject.SetActive(false);
        confettiFX?.gameObject.SetActive(false);
    }

    private static void Restart(SceneObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }
}
