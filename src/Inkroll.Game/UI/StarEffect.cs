using Inkroll.Engine.Core;

namespace Inkroll.Game.UI;

/// <summary>
/// The celebration of one star on a screen. Nothing calls it from code: a screen binds its methods to the
/// moment its star pops in (an animation event of the star's animator).
/// </summary>
public sealed class StarEffect : Behaviour
{
    /// <summary>The burst that flies out of the star, brought onto it each time.</summary>
    public Transform? fx;

    /// <summary>The screen's confetti, shown for the star that completes the set.</summary>
    public SceneObject? confetti;

    public void PlayStarEffect()
    {
        UI_ParticlePlayer.Instance?.PlayParticleFX(UI_ParticlePlayer.UIParticle.starPop);
        if (fx is null)
        {
            return;
        }
        fx.SetParent(transform, false);
        fx.gameObject.SetActive(false);
        fx.gameObject.SetActive(true);
        fx.localPosition = System.Numerics.Vector3.Zero;
        fx.localScale = System.Numerics.Vector3.One;
    }

    public void PlayConfettiEffect()
    {
        confetti?.SetActive(true);
        UI_ParticlePlayer.Instance?.PlayParticleFX(UI_ParticlePlayer.UIParticle.confetti);
    }
}
