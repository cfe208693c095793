/*
 * Checks that a mesh refuses bad triangle indices, computes its bounds from its vertices, and is
 * copied when a filter is asked for a mesh of its own.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Triangles_that_point_past_the_vertices_are_refused_and_logged()
    {
        using var test = new TestRuntime();
        var mesh = new Mesh { name = "m", vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        mesh.triangles = new[] { 0, 1, 2 };
        // Three vertices allow indices 0 to 2, so the 3 makes the whole assignment fail and the
        // earlier triangles stay.
        mesh.triangles = new[] { 0, 1, 3 };
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
        Assert.Contains(test.Log.Entries, e => e.Message.Contains("outside its 3 vertices", StringComparison.Ordinal));
    }

    [Fact]
    public void Bounds_enclose_every_vertex()
    {
        var mesh = new Mesh { vertices = new[] { new Vector3(-1, 2, 0), new Vector3(3, -4, 1) } };
        mesh.RecalculateBounds();
        // Neither vertex is itself a corner of the box; each axis is taken separately.
        Assert.Equal(new Vector3(-1, -4, 0), mesh.bounds.min);
        Assert.Equal(new Vector3(3, 2, 1), mesh.bounds.max);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_of_the_shared_one()
    {
        using var test = new TestRuntime();
        var shared = new Mesh { vertices = new[] { Vector3.Zero } };
        var filter = new SceneObject("f").AddComponent<MeshFilter>();
        filter.sharedMesh = shared;
        filter.mesh.vertices[0] = Vector3.One;
        Assert.Equal(Vector3.Zero, shared.vertices[0]);
        // The copy also takes the shared mesh's place in the filter, so both properties now give
        // the same object.
        Assert.Same(filter.mesh, filter.sharedMesh);
    }
}
