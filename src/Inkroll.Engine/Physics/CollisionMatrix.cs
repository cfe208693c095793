/*
 * Keeps a 32-bit mask per layer, with a set bit for each layer it collides with; SetIgnored
 * changes both masks of a pair, so IsIgnored needs to read only one.
 */
namespace Inkroll.Engine.Physics;

/// <summary>Which layers collide with which; every pair collides until told otherwise. Symmetric.</summary>
internal sealed class CollisionMatrix
{
    private readonly int[] masks = Enumerable.Repeat(-1, 32).ToArray();

    public int MaskOf(int layer) => masks[layer];

    public bool IsIgnored(int layerA, int layerB) => (masks[layerA] & (1 << layerB)) == 0;

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        // Ignoring layers 1 and 3 clears bit 3 of mask 1 and bit 1 of mask 3.
        if (ignore)
        {
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
    }
}
