using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Flow;

/// <summary>What the rest of a run asks of its controller: death splats that survive retries, the nitro helpers and the current segment.</summary>
public partial class GameController
{
    public const string StencilProperty = "_Stencil";

    /// <summary>A splat stuck to <paramref name="hitObject"/> at a random whole-degree turn.</summary>
    public void AddDeathSplat(Vector3 position, Transform hitObject, int stencil, bool localPos, bool addData)
        => AddDeathSplat(position, hitObject, stencil, EulerAngles.FromZ(GameRandom.Range(0, 360)), localPos, addData);

    public void AddDeathSplat(Vector3 position, Transform hitObject, int stencil, Quaternion rotation, bool localPos, bool addData)
    {
        var catalogue = LevelAssets.Instance;
        if (catalogue.deathSplat is null)
        {
            Debug.LogError("GameController: the catalogue has no death splat template.");
            return;
        }
        var splat = Instantiate(catalogue.deathSplat);
        splat.transform.SetParent(hitObject, true);
        if (localPos)
        {
            splat.transform.localPosition = new Vector3(position.X, position.Y, 0f);
        }
        else
        {
            splat.transform.position = position;
        }
        if (splat.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.sprite = catalogue.GetRandomDeathSplatSprite();
            renderer.material.SetInt(StencilProperty, stencil);
        }
        splat.transform.localRotation = rotation;
        if (!addData)
        {
            return;
        }
        var record = new DeathSplatData { localPosition = splat.transform.localPosition, localRotation = splat.transform.localRotation };
        GetHierachy(record.hireachy, record.childIdx, hitObject);
        splatData.Add(record);
    }

    public static void GetHierachy(List<string> names, List<int> childCounts, Transform t) => SplatHierarchy.GetHierachy(names, childCounts, t);

    /// <summary>Puts every remembered splat back on the rebuilt course, on the obstacle its path leads to.</summary>
    public void ReplayDeathSplats()
    {
        foreach (var record in splatData.ToArray())
        {
            var target = SplatHierarchy.Find(transform, record.hireachy, record.childIdx);
            var owner = target.gameObject.GetComponentInParent<ObjectController>();
            var stencil = owner?.GetComponent<MeshRenderer>()?.sharedMaterial?.GetInt(StencilProperty) ?? 0;
            AddDeathSplat(record.localPosition, target, stencil, record.localRotation, true, false);
        }
    }

    /// <summary>Where a nitro jump over <paramref name="segmentsToSkip"/> segments lands: the first star placeholder of that segment, never past the last one.</summary>
    public Vector3 GetNitroExit(int segmentsToSkip)
    {
        var segments = spawnedSegments ?? new List<LevelSegment>();
        if (segments.Count == 0)
        {
            return Vector3.Zero;
        }
        var target = segments[Math.Clamp(loop.currentSegmentId + segmentsToSkip, 0, segments.Count - 1)];
        var star = target.allStarPlaceholders?.FirstOrDefault();
        if (star is null)
        {
            Debug.LogError($"GameController: segment {target.name} has no star placeholder for the nitro exit.");
            return new Vector3(target.worldExit, 0f);
        }
        return star.transform.position;
    }

    /// <summary>The camera brain a booster's freeze-frame puts on real time.</summary>
    public CameraBrain? CameraBrain => flow?.cameraRig.brain;

    /// <summary>The follow camera's target group, which a nitro flight frames with a target of its own.</summary>
    public CameraTargetGroup? CameraGroup
        => flow?.cameraRig.follow?.follow?.gameObject.GetComponent<CameraTargetGroup>();

    public SceneObject? CreateNitroTunnel()
    {
        if (LevelAssets.Instance.destructionTunnel is not { } template)
        {
            Debug.LogError("GameController: the catalogue has no nitro tunnel template.");
            return null;
        }
        var tunnel = Instantiate(template, transform);
        var gradient = ShapeStyles.GetBGGradient(GameDataBase.PlayerData.currentTheme);
        if (tunnel.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.color = TunnelTint(gradient.top, gradient.bot);
            if (renderer.sharedMaterial is { } material)
            {
                material.SetColor(Material.TopProperty, gradient.top);
                material.SetColor(Material.BottomProperty, gradient.bot);
            }
        }
        return tunnel;
    }

    /// <summary>The theme's sky, lifted towards white so the tunnel stands out from the backdrop it is cut through.</summary>
    public static Color TunnelTint(Color top, Color bot) => Color.Lerp(Color.Lerp(top, bot, 0.5f), Color.white, 0.45f);
}
