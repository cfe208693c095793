using Inkroll.Engine.Cameras;

namespace Inkroll.Game.Flow;

/// <summary>The game scene's cameras a run drives: the brain, the follow shot and the start, end and revive shots.</summary>
public sealed record CameraRig(CameraBrain? brain, VirtualCamera? follow, VirtualCamera? start, VirtualCamera? end, VirtualCamera? revive);
