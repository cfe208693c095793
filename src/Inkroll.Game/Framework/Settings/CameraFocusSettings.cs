namespace Inkroll.Game.Framework.Settings;

/// <summary>Camera framing, ground tracking and the delays around the end of a run.</summary>
public sealed class CameraFocusSettings
{
    public float groundHeightDampening = 1f;
    public float groundHeightOffset = -1f;
    public float groundHeightMaxDistToBall = 40f;
    public int groundCheckRays = 3;
    public float groundCheckRaySpacing = 10f;
    public float cameraDampX = 1f;
    public float cameraDampY = 1f;
    public float cameraMinOrtho = 10f;
    public float cameraMaxOrtho = 5000f;
    public float ballXDistanceFromScreenEdge = 5f;
    public float camStartBlendTime = 0.5f;
    public float camEndBlendTime = 0.05f;
    public float playerDiedTimeToGameOver = 3f;
    public float playerWonTimeToGameOver = 3f;
}
