using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// One piece of a broken glass zone: a single triangle prepared, inactive, when the glass is themed, and thrown by
/// <see cref="ShatterController.Shatter"/>. A thrown piece fades out and switches itself off.
/// </summary>
public sealed class ShatterObject : Behaviour
{
    /// <summary>Far below any course: a piece that falls this low has left the world.</summary>
    public const float LostBelowY = -1000f;

    public MeshRenderer? mr;
    public MeshFilter? mf;
    public Rigidbody2D? rb2d;

    /// <summary>Seconds from the throw until the piece has faded out completely; 0 keeps it until it falls out of the world.</summary>
    public float fadeDuration = 1.2f;

    [NonSerialized]
    private float shotTime;

    [NonSerialized]
    private Color fillColor;

    /// <summary>Turns this piece into the triangle (<paramref name="v1"/>, <paramref name="v2"/>, <paramref name="v3"/>), local to the controller, centred on its own position.</summary>
    public void Setup(Vector3 v1, Vector3 v2, Vector3 v3)
    {
        var centroid = (v1 + v2 + v3) / 3f;
        transform.localPosition = centroid;
        var glass = ShapeStyles.GetShapeStyle(ObjectType.Trigger_Glass);
        fillColor = glass.GetStyle(GameDataBase.PlayerData.currentTheme).fillColor;
        if (mf is not null)
        {
            var mesh = new Mesh { name = gameObject.name };
            mesh.vertices = new[] { v1 - centroid, v2 - centroid, v3 - centroid };
            mesh.triangles = new[] { 0, 1, 2 };
            mesh.colors = new[] { fillColor, fillColor, fillColor };
            mesh.RecalculateBounds();
            mf.mesh = mesh;
        }
        gameObject.SetActive(false);
        if (mr is not null)
        {
            mr.sharedMaterial = glass.fillMaterial;
            mr.sortingOrder = glass.fillSortingOrder;
        }
    }

    /// <summary>Activates the piece and sets it flying at <paramref name="velocity"/>, spinning at <paramref name="angVelocity"/> degrees per second.</summary>
    public void Shoot(Vector2 velocity, float angVelocity)
    {
        gameObject.SetActive(true);
        shotTime = Time.time;
        if (rb2d is not null)
        {
            rb2d.velocity = velocity;
            rb2d.angularVelocity = angVelocity;
        }
    }

    protected override void FixedUpdate()
    {
        if (transform.position.Y < LostBelowY)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (fadeDuration <= 0f || mf?.sharedMesh is not { } mesh)
        {
            return;
        }
        var left = 1f - (Time.time - shotTime) / fadeDuration;
        if (left <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        var colors = mesh.colors;
        Array.Fill(colors, fillColor.WithAlpha(fillColor.a * left));
        mesh.MarkModified();
    }
}
