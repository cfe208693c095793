/*
 * Follows a glass zone's pieces from cutting to disappearance. Placing or retheming the zone makes
 * its ShatterController record triangles in triangleData and build one inactive ShatterObject per
 * triangle, with matching indices in both lists. Shatter then activates the pieces and throws
 * them, while the later tests call Shoot on a single piece to watch it fade or switch off. Frames
 * are run where the result depends on physics or on the end of a frame.
 */
using System.Numerics;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Zones.ZoneScene;

namespace Inkroll.Game.Tests.Zones;

/// <summary>Cutting a glass zone into pieces when it is themed, and throwing them when it breaks.</summary>
public sealed class ShatterTests
{
    [Fact]
    public void TwoByTwoGlass_IsCutIntoAtLeastTwoPieces_OnePerTriangle()
    {
        using var scene = new ZoneScene();

        var shatter = Place(ObjectType.Trigger_Glass, new Vector2(3, 1), new Vector2(2, 2)).shatterController!;

        // The diameter is the greatest distance between two corners: for this 2 by 2 square the
        // diagonal, about 2.828.
        Assert.Equal(2f * MathF.Sqrt(2f), ShatterController.Diameter(new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1) }), 5);
        Assert.True(shatter.shatterObjects.Count >= 2, $"only {shatter.shatterObjects.Count} pieces");
        Assert.Equal(shatter.triangleData.Count, shatter.shatterObjects.Count);
        Assert.Equal(Vector3.Zero, shatter.transform.localPosition);
        Assert.All(shatter.shatterObjects, piece => Assert.False(piece.gameObject.activeSelf));
        // The recorded triangles are in world space: their centroids lie inside the glass around (3, 1).
        Assert.All(shatter.triangleData, t => Assert.InRange((t.v1 + t.v2 + t.v3).X / 3f, 2f, 4f));
    }

    [Fact]
    public void Piece_MeshIsCentredOnThePiece_AndTheThreeCornersSitWhereTheTriangleWas()
    {
        using var scene = new ZoneScene();
        var shatter = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(3, 2)).shatterController!;

        for (var k = 0; k < shatter.shatterObjects.Count; k++)
        {
            var piece = shatter.shatterObjects[k];
            var corners = piece.mf!.sharedMesh!.vertices;
            Assert.Equal(3, corners.Length);
            var sum = corners[0] + corners[1] + corners[2];
            // Corners that sum to zero have their centroid at the piece's own origin, so the piece
            // spins about its middle.
            Assert.True(sum.Length() < 1e-4f, $"piece {k} is not centred: {sum}");
            var triangle = shatter.triangleData[k];
            // The zone stands at the origin, so the piece's local position plus a corner can be
            // compared with the world-space triangle directly.
            Assert.Equal(triangle.v1, Flat(piece.transform.localPosition + corners[0]), new Vector2Comparer());
        }
    }

    [Fact]
    public void Rethemed_Glass_KeepsOnlyTheNewPieces_OnceTheFrameEnds()
    {
        using var scene = new ZoneScene();
        var glass = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(4, 2));
        var shatter = glass.shatterController!;
        // The copy keeps hold of the first cut's pieces even if the controller refills its own
        // list.
        var old = shatter.shatterObjects.ToList();

        glass.SetTheme(3);
        scene.Test.Runtime.RunFrames(1, Step);

        Assert.Same(shatter, glass.shatterController);
        Assert.All(old, piece => Assert.False(piece.IsAlive));
        Assert.Equal(shatter.triangleData.Count, shatter.GetComponentsInChildren<ShatterObject>(true).Length);
    }

    [Fact]
    public void Shatter_ThrowsEveryPieceBackAgainstTheBall_WithASpinOfWholeDegrees()
    {
        using var scene = new ZoneScene();
        var shatter = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(6, 6)).shatterController!;

        shatter.Shatter(Vector2.Zero, new Vector2(20, -5));

        Assert.True(shatter.shatterObjects.Count > 4);
        Assert.All(shatter.shatterObjects, piece =>
        {
            Assert.True(piece.gameObject.activeSelf);
            // The ball comes in at (20, -5). Each part of a piece's velocity has the opposite sign
            // and at most half the size: x from -10 to 0, y from 0 to 2.5.
            Assert.InRange(piece.rb2d!.velocity.X, -10f, 0f);
            Assert.InRange(piece.rb2d.velocity.Y, 0f, 2.5f);
            Assert.InRange(piece.rb2d.angularVelocity, -180f, 179f);
            Assert.Equal(MathF.Round(piece.rb2d.angularVelocity), piece.rb2d.angularVelocity, 3);
        });
    }

    /// <summary>
    /// The first two cases bracket the lower limit between -999 and -1001 with a fade duration of
    /// 0, which must not fade the piece away. The third stays in the world and is switched off by
    /// its half-second fade.
    /// </summary>
    [Theory]
    [InlineData(-999f, 0f, true)]
    [InlineData(-1001f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    public void ThrownPiece_SwitchesOffBelowTheWorld_OrOnceFadedOut(float y, float fadeDuration, bool stillActive)
    {
        using var scene = new ZoneScene();
        var piece = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(2, 2)).shatterController!.shatterObjects[0];
        piece.fadeDuration = fadeDuration;
        // Without gravity the piece stays at the height set below; otherwise the one at -999 could
        // fall past the limit during the 40 frames.
        piece.rb2d!.gravityScale = 0f;
        piece.Shoot(Vector2.Zero, 0f);
        piece.rb2d.position = new Vector2(0, y);

        scene.Test.Runtime.RunFrames(40, Step);

        Assert.Equal(stillActive, piece.gameObject.activeSelf);
    }

    [Fact]
    public void ThrownPiece_FadesOut()
    {
        using var scene = new ZoneScene();
        var piece = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(2, 2)).shatterController!.shatterObjects[0];
        var start = piece.mf!.sharedMesh!.colors[0].a;
        piece.fadeDuration = 1f;
        piece.Shoot(Vector2.Zero, 0f);

        scene.Test.Runtime.RunFrames(25, Step);

        // Halfway through the one-second fade about half the alpha should be left; a start of 1
        // allows 0.4 to 0.6.
        Assert.InRange(piece.mf.sharedMesh.colors[0].a, start * 0.4f, start * 0.6f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality with a tolerance cannot be matched by a hash of the coordinates, so one shared
        /// value keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
