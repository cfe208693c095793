/*
 * Checks the skin catalogue on the shipped content, with the code-made content registered on top.
 * One test looks for missing parts in each skin, one compares pixels to find skins that look alike
 * or poses that show only the ball, and one weighs prices against the stars the levels offer. For
 * the last, StarsPlacedBeforeEachLevel assembles each course in turn and keeps a running total of
 * stars. The pixel helpers return shares from 0 to 1, so the limits do not depend on picture size.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Effects;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Looks;

/// <summary>The skin catalogue as it ships: every skin complete, each its own look, and prices the levels can pay.</summary>
public sealed class ShippedSkinTests
{
    /// <summary>
    /// The largest number of skins that may share one unlock level.
    /// </summary>
    private const int ShopRowSkins = 3;

    /// <summary>A runtime on the shipped content with the code-made content registered, as the boot does.</summary>
    internal static TestRuntime Shipped()
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    [Fact]
    public void ShippedCatalogue_GivesEverySkinItsTemplatePicturesPoseAndTexts_WithoutErrors()
    {
        using var test = Shipped();
        var skins = Skins.Instance.charSkinData;

        Assert.True(skins.Count >= 16, $"{skins.Count} skins");
        Assert.Equal(skins.Count, skins.Select(s => s.id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(skins, skin =>
        {
            var template = skin.skinTemplate!;
            Assert.NotNull(template.GetComponent<CharacterSkin>());
            Assert.NotNull(template.GetComponent<SkinTrail>());
            Assert.NotNull(template.transform.Find("Body")!.gameObject.GetComponent<RollWithBall>());
            Assert.NotNull(template.transform.Find("Body")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
            Assert.NotNull(template.transform.Find("Face")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
            // Only the widths are compared, the small picture first and then the large one.
            Assert.Equal((SkinTemplates.SmallPixels, SkinTemplates.LargePixels), (skin.smallImage!.texture.width, skin.largeImage!.texture.width));
            Assert.NotNull(skin.winningPose!.GetComponent<SpriteRenderer>()!.sprite);
            Assert.Equal(skin.visualName, Localization.GetBallSkin(skin.id)?.name);
        });
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    /// <summary>Two skins that differed only in name would be a wasted purchase; every pose must show more than the ball.</summary>
    [Fact]
    public void ShippedSkins_EachLookOfItsOwn_AndEachPoseReachesBeyondTheBall()
    {
        using var test = Shipped();
        var skins = Skins.Instance.charSkinData;
        var portraits = skins.Select(s => s.smallImage!.texture.GetPixels().ToArray()).ToList();
        var bodies = skins.Select(s => s.skinTemplate!.transform.Find("Body")!.gameObject.GetComponent<SpriteRenderer>()!.sprite!.texture.GetPixels().ToArray()).ToList();

        for (var a = 0; a < skins.Count; a++)
        {
            // Starting after a visits each pair once and never compares a skin with itself.
            for (var b = a + 1; b < skins.Count; b++)
            {
                Assert.True(ShareDifferent(portraits[a], portraits[b]) > 0.05f, $"{skins[a].id} and {skins[b].id} look alike in the shop");
                Assert.True(ShareDifferent(bodies[a], bodies[b]) > 0.05f, $"{skins[a].id} and {skins[b].id} roll alike");
            }
        }
        Assert.All(skins, skin =>
        {
            var pose = skin.winningPose!.GetComponent<SpriteRenderer>()!.sprite!;
            Assert.True(OpaqueOutsideTheBall(pose) > 0.02f, $"the pose of {skin.id} shows nothing beyond the ball");
        });
    }

    [Fact]
    public void ShippedProgression_StartsFree_RisesWithTheLevels_AndEachSkinIsPaidByTheStarsBeforeIt()
    {
        using var test = Shipped();
        // The star count below assembles real courses, so the goal line is put in place first.
        GameManager.Instance.goalLine = Resources.Load<SceneObject>("Templates/GoalLine");
        var skins = Skins.Instance.charSkinData;
        var starsBefore = StarsPlacedBeforeEachLevel(LevelAssets.levelCount);

        Assert.Equal((0, 0), (skins[0].unlocksAtLevel, skins[0].price));
        for (var i = 1; i < skins.Count; i++)
        {
            // Equal neighbours are allowed, so several skins may share a level or a price; only a
            // step down fails.
            Assert.True(skins[i].unlocksAtLevel >= skins[i - 1].unlocksAtLevel && skins[i].price >= skins[i - 1].price, $"{skins[i].id} comes cheaper or earlier than {skins[i - 1].id}");
            Assert.True(skins[i].price > 0, skins[i].id);
        }
        Assert.All(skins.GroupBy(s => s.unlocksAtLevel), level =>
        {
            // A skin tied to a level above the last one could not be unlocked by playing, hence
            // the upper bound.
            Assert.InRange(level.Key, 0, LevelAssets.levelCount);
            Assert.InRange(level.Count(), 1, ShopRowSkins);
        });
        // A star pays a coin when collected and again on the result screen; a skin of level 0 is earned in the first run.
        Assert.All(skins, skin => Assert.True(skin.price <= 2 * starsBefore[Math.Max(1, skin.unlocksAtLevel)],
            $"{skin.id} costs {skin.price}, the levels before it place {starsBefore[Math.Max(1, skin.unlocksAtLevel)]} stars"));
    }

    /// <summary>Index L: the stars the courses of levels 0 … L−1 place, as the run assembly lays them out.</summary>
    private static int[] StarsPlacedBeforeEachLevel(int lastLevel)
    {
        // The loop includes lastLevel and writes one place ahead, so indexes 0 to lastLevel + 1
        // are needed. Levels 0 to 2 with 5, 4 and 6 stars give 0, 5, 9, 15.
        var before = new int[lastLevel + 2];
        for (var level = 0; level <= lastLevel; level++)
        {
            // The old level is cleared and the index selected before the controller is added,
            // because its course is counted straight after that.
            GameController.ClearCurrentLevel();
            GameDataBase.PlayerData.selectedLevelIdx = level;
            var run = new SceneObject("GameController").AddComponent<GameController>();
            var stars = run.GetComponentsInChildren<CollectibleController>(true).Count(c => c.collectibleType == CollectibleType.Star);
            // Removed at once, so the next pass does not start with this controller and its stars
            // still present.
            EngineObject.DestroyImmediate(run.gameObject);
            before[level + 1] = before[level] + stars;
        }
        return before;
    }

    /// <summary>
    /// The share of pixels that differ visibly. Both arrays must have the same length, since b is
    /// read at the indexes of a.
    /// </summary>
    private static float ShareDifferent(Color[] a, Color[] b)
    {
        var different = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var (p, q) = (a[i], b[i]);
            // Colours are weighted by alpha, so the hidden colour of a transparent pixel does not
            // count: clear red and clear blue differ by 0. Opaque reds of 1 and 0.6 differ by 0.4
            // and count as different.
            if (MathF.Abs(p.r * p.a - q.r * q.a) + MathF.Abs(p.g * p.a - q.g * q.a) + MathF.Abs(p.b * p.a - q.b * q.a) + MathF.Abs(p.a - q.a) > 0.3f)
            {
                different++;
            }
        }
        return different / (float)a.Length;
    }

    /// <summary>The share of the pose picture that is drawn outside the disc the ball fills.</summary>
    private static float OpaqueOutsideTheBall(Sprite pose)
    {
        var texture = pose.texture;
        // The pivot is a fraction of the picture, and scaling both axes by the width relies on the
        // picture being square.
        var centre = pose.pivot * texture.width;
        // The radius is one unit in pixels plus 5 percent, so the ball's own edge is not taken for
        // part of the pose; 100 pixels per unit give 105.
        var ballRadius = pose.pixelsPerUnit * 1.05f;
        var outside = 0;
        for (var y = 0; y < texture.height; y++)
        {
            for (var x = 0; x < texture.width; x++)
            {
                // Adding 0.5 measures from the middle of the pixel, and pixels at half opacity or
                // less do not count as drawn.
                if (texture.GetPixel(x, y).a > 0.5f && System.Numerics.Vector2.Distance(new System.Numerics.Vector2(x + 0.5f, y + 0.5f), centre) > ballRadius)
                {
                    outside++;
                }
            }
        }
        return outside / (float)(texture.width * texture.height);
    }
}
