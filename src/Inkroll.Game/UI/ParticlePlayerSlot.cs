namespace Inkroll.Game.UI;

/// <summary>The runtime's one registered canvas effect player.</summary>
internal sealed class ParticlePlayerSlot
{
    public UI_ParticlePlayer? instance;
}
