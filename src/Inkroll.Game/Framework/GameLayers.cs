namespace Inkroll.Game.Framework;

/// <summary>The physics layers the game names, by number (the numbers content files write).</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Line = 8;
    public const int NoDrawing = 9;
    public const int Trigger = 10;
    public const int Dynamic = 11;
    public const int Ground = 12;
    public const int CameraGround = 13;
    public const int Prediction = 14;
}
