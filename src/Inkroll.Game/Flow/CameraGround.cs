using Inkroll.Engine.Core;

namespace Inkroll.Game.Flow;

/// <summary>An invisible shape in a segment that the camera's ground rays hit.</summary>
public class CameraGround : Behaviour
{
}
