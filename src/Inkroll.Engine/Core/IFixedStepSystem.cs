namespace Inkroll.Engine.Core;

/// <summary>An engine module that advances with the physics step, after every behaviour's FixedUpdate.</summary>
public interface IFixedStepSystem
{
    void Step(float fixedDeltaTime);
}
