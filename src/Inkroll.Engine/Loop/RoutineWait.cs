namespace Inkroll.Engine.Loop;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    OtherRoutine,
    Condition,
}
