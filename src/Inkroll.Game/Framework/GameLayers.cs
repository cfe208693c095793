using Inkroll.Engine;
using Inkroll.Engine.Physics;

namespace Inkroll.Game.Framework;

/// <summary>
/// The game's physics layers: their numbers (the numbers content files write) and, registered at boot, their
/// names. This is the one place either is written down.
/// </summary>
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

    public static readonly IReadOnlyList<(int Layer, string Name)> Named = new[]
    {
        (Line, nameof(Line)),
        (NoDrawing, nameof(NoDrawing)),
        (Trigger, nameof(Trigger)),
        (Dynamic, nameof(Dynamic)),
        (Ground, nameof(Ground)),
        (CameraGround, nameof(CameraGround)),
        (Prediction, nameof(Prediction)),
    };

    /// <summary>Names the game's layers in <paramref name="runtime"/> and sets which of them pass through each other.</summary>
    public static void Register(EngineRuntime runtime)
    {
        var table = runtime.GetModule<PhysicsLayerTable>();
        foreach (var (layer, name) in Named)
        {
            table.Define(layer, name);
        }
        var physics = runtime.GetModule<PhysicsWorld>();
        // Stars, zones and proximity boxes all wait for the ball alone; overlapping one another (a course's stars
        // sit in clusters and inside zones) they would only make contacts and reports nobody uses.
        physics.IgnoreLayerCollision(Trigger, Trigger, true);
        // The camera ground is there for the camera's rays alone, which look for its layer whatever collides: a
        // trigger contact with the ball would be tested, and make garbage inside the physics library, every step.
        for (var layer = 0; layer < PhysicsLayerTable.LayerCount; layer++)
        {
            physics.IgnoreLayerCollision(CameraGround, layer, true);
        }
    }
}
