using System.Text.Json.Serialization;

namespace Inkroll.Game.Objects;

/// <summary>What a level object is; the hundreds give its <see cref="ObjectBaseType"/>. Content files name it ("Wall_Static").</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ObjectType>))]
public enum ObjectType
{
    Obstacle_Static = 0,
    Obstacle_Proximity = 1,
    Obstacle_Moving = 2,
    Wall_Static = 100,
    Wall_Proximity = 101,
    Wall_Moving = 102,
    Wall_Trampoline = 103,
    Trigger_Jelly = 200,
    Trigger_Water = 201,
    Trigger_NoDrawing = 202,
    Trigger_Glass = 203,
    Trigger_ZeroGravity = 204,
    Trigger_ReverseGravity = 205,
}
