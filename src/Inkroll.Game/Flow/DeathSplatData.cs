using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>
/// Where a death splat sat, remembered across retries: the names and sibling indices of its parent's chain up
/// to (not including) the root, parent first, and its local placement.
/// </summary>
public sealed class DeathSplatData
{
    public List<string> hireachy = new();
    public List<int> childIdx = new();
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
}
