using System.Numerics;
using Inkroll.Game.Level;

namespace Inkroll.Game.Flow;

/// <summary>
/// What the run controller remembers between runs (the last course and its placements) and the values other
/// objects read class-wide. Kept per runtime: it outlives every run's scene object but never leaks into another test.
/// </summary>
internal sealed class RunMemory
{
    public List<LevelSegment> currentLevelSegments = new();
    public List<int> usedStarPlaceholders = new();
    public List<CollectibleUseData> usedCollectiblePlaceholders = new();
    public List<DeathSplatData> splatData = new();
    public bool wonGame;
    public Vector3 ballPos;
    public float goalXPos;
    public int stencilID = 2;

    /// <summary>Forgets the course, its placements and its splats, so the next run chooses a new course.</summary>
    public void ClearCourse()
    {
        splatData.Clear();
        currentLevelSegments.Clear();
        usedStarPlaceholders.Clear();
        usedCollectiblePlaceholders.Clear();
    }
}
