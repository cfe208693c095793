namespace Inkroll.Engine.Loop;

/// <summary>The parts of one frame a <see cref="FrameStageMeter"/> tells apart, in the order a frame runs them.</summary>
public enum FrameStage
{
    /// <summary>The host's own work between frames: reading the window's input, presenting, the event pump.</summary>
    Host,

    /// <summary>Frame-start actions, the input state's new frame and the clock.</summary>
    FrameStart,

    /// <summary>Pending <c>Start</c> calls, before and between the fixed steps.</summary>
    Starts,

    FixedUpdate,

    /// <summary>The physics world's own work around the library's step: moved transforms, rebuilt colliders, gravity scales, poses.</summary>
    PhysicsSync,

    /// <summary>The physics library stepping the world.</summary>
    PhysicsStep,

    /// <summary>Contact and trigger reports, with the behaviours that handle them.</summary>
    PhysicsReports,

    /// <summary>Fixed-step systems other than physics, and routines waiting for the fixed step.</summary>
    FixedRoutines,

    Update,

    DelayedCalls,

    Routines,

    LateUpdate,

    /// <summary>End-of-frame routines, destruction, scene loads, end-of-frame actions and the preference save.</summary>
    EndOfFrame,

    /// <summary>The host drawing the render list.</summary>
    SceneDraw,

    /// <summary>The host drawing the canvases.</summary>
    UIDraw,

    /// <summary>The host uploading a picture the game painted ahead.</summary>
    Upload,
}
