using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Flow;

/// <summary>The follow camera's horizontal framing and the ground targets' smoothing.</summary>
public static class CameraFraming
{
    private const float VerticalLeadFactor = 0.02f;
    private const float MaxVerticalLead = 0.67f;

    /// <summary>
    /// The framing follower's screen x that keeps the ball a fixed world distance from the left edge, minus
    /// extra room ahead the further the ball is above or below the camera centre (at most 0.67).
    /// </summary>
    public static float ScreenX(float orthographicSize, int screenWidth, int screenHeight, float ballXDistanceFromScreenEdge, float? ballYAboveCamera)
    {
        var screenX = ballXDistanceFromScreenEdge / (orthographicSize / screenHeight * screenWidth);
        if (ballYAboveCamera is { } dyWorld)
        {
            var dy = dyWorld * VerticalLeadFactor;
            screenX -= Math.Min(dy * dy, MaxVerticalLead);
        }
        return screenX;
    }

    /// <summary>One physics step of a ground target's height easing towards <paramref name="target"/>.</summary>
    public static float SmoothGround(float current, float target, float groundHeightDampening)
        => current + (target - current) * Mathf.Clamp01(1f - groundHeightDampening);
}
