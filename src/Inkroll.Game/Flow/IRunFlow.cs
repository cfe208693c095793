namespace Inkroll.Game.Flow;

/// <summary>What a run needs from the flow around it: the cameras it drives and where its end is told.</summary>
public interface IRunFlow
{
    CameraRig cameraRig { get; }

    void WonLevel();

    void PlayerDied();
}
