/*
 * Holds the camera numbers that GameSettings reads from the "cameraFocus" part of its text. An
 * initialiser stands when the text leaves its member out, and a loaded number outside its
 * ContentRange goes back to that default.
 */
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework.Settings;

/// <summary>Camera framing, ground tracking and the delays around the end of a run.</summary>
public sealed class CameraFocusSettings
{
    [ContentRange(0, 100)]
    public float groundHeightDampening = 1f;
    [ContentRange(-1000, 1000)]
    public float groundHeightOffset = -1f;
    [ContentRange(0, 100000)]
    public float groundHeightMaxDistToBall = 40f;
    /// <summary>
    /// The range starts at 1, so a text value of 0 goes back to 3 rays.
    /// </summary>
    [ContentRange(1, 64)]
    public int groundCheckRays = 3;
    [ContentRange(0, 1000)]
    public float groundCheckRaySpacing = 10f;
    [ContentRange(0, 100)]
    public float cameraDampX = 1f;
    [ContentRange(0, 100)]
    public float cameraDampY = 1f;
    /// <summary>
    /// Starts above 0, so a text value of 0 goes back to 10.
    /// </summary>
    [ContentRange(0.1, 100000)]
    public float cameraMinOrtho = 10f;
    [ContentRange(0.1, 100000)]
    public float cameraMaxOrtho = 5000f;
    [ContentRange(0, 1000)]
    public float ballXDistanceFromScreenEdge = 5f;
    [ContentRange(0, 60)]
    public float camStartBlendTime = 0.5f;
    [ContentRange(0, 60)]
    public float camEndBlendTime = 0.05f;
    [ContentRange(0, 60)]
    public float playerDiedTimeToGameOver = 3f;
    [ContentRange(0, 60)]
    public float playerWonTimeToGameOver = 3f;
}
