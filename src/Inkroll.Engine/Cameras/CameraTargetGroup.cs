using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Several transforms framed as one. A member's weight relative to the heaviest one draws it towards the
/// group's weighted average and shrinks its radius, so a light member only half counts.
/// </summary>
public sealed class CameraTargetGroup : Component
{
    public List<CameraTarget> targets = new();

    /// <summary>True when no member with a live transform and a positive weight is left.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var member in targets)
            {
                if (Counts(member))
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void AddMember(Transform member, float weight, float radius)
    {
        if (FindMember(member) >= 0)
        {
            return;
        }
        targets.Add(new CameraTarget { target = member, weight = weight, radius = radius });
    }

    public void RemoveMember(Transform member)
    {
        var index = FindMember(member);
        if (index >= 0)
        {
            targets.RemoveAt(index);
        }
    }

    public int FindMember(Transform member) => targets.FindIndex(t => t.target == member);

    /// <summary>The weighted average position of the members; the group's own position when it is empty.</summary>
    public Vector2 AveragePosition()
    {
        var sum = Vector2.Zero;
        var weights = 0f;
        foreach (var member in targets)
        {
            if (!Counts(member))
            {
                continue;
            }
            sum += Flat(member.target!.position) * member.weight;
            weights += member.weight;
        }
        return weights > 0f ? sum / weights : Flat(transform.position);
    }

    /// <summary>The box around every member's weighted position and radius, in world units.</summary>
    public Rect GetBounds()
    {
        var average = AveragePosition();
        var maxWeight = 0f;
        foreach (var member in targets)
        {
            if (Counts(member))
            {
                maxWeight = Math.Max(maxWeight, member.weight);
            }
        }
        if (maxWeight <= 0f)
        {
            return new Rect(average.X, average.Y, 0f, 0f);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var member in targets)
        {
            if (!Counts(member))
            {
                continue;
            }
            var share = member.weight / maxWeight;
            var position = Vector2.Lerp(average, Flat(member.target!.position), share);
            var reach = new Vector2(member.radius * share);
            min = Vector2.Min(min, position - reach);
            max = Vector2.Max(max, position + reach);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A member counts while its transform lives and its weight is positive; walked by hand, as this runs every frame.</summary>
    private static bool Counts(CameraTarget t) => t.target is not null && t.target.IsAlive && t.weight > 0f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
