using Inkroll.Engine.Core;
using Inkroll.Game.Level;

namespace Inkroll.Game.Flow;

/// <summary>What the flow manager hands a run's course: its goal template, its top blocker, a course placed by hand in the scene (else empty) and the generated sequence to use.</summary>
public sealed record CourseStage(SceneObject? GoalLine, SceneObject? TopBlocker, List<LevelSegment> HandPlaced, int SequenceIndex);
