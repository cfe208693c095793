/*
 * Exercises the cosmetics rules against the shipped content: drawing ball decorations, buying
 * character skins, and the places where skins are shown. Most tests start a runtime through
 * Shipped or a GameCanvas, then read the catalogue from Skins.Instance and the save data from
 * GameDataBase.PlayerData, so that start must come first. The picture tests compare sprites by
 * identity with the catalogue's own, after waiting for textures that are made on a worker. The
 * limb test stands apart: it uses a bare runtime and bodies built by hand.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Effects;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Publisher;
using Inkroll.Game.Tests.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Looks;

public sealed class SkinRulesTests
{
    private static TestRuntime Shipped() => ShippedSkinTests.Shipped();

    private static PlayerData Player => GameDataBase.PlayerData;

    /// <summary>Each decoration comes once per cycle, the list's last one always closing it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShippedDecorations_ComeOncePerCycle_TheLastNameClosingIt(bool setB)
    {
        using var test = Shipped();
        var catalogue = Skins.Instance;
        var names = (setB ? catalogue.ballSkinsB : catalogue.ballSkins).Select(t => t.name).ToList();
        // Set B and the first set have separate draw methods, so both go through this one function
        // and the cycle check below is written once.
        SceneObject? Draw() => setB ? catalogue.GetRandomBSkin() : catalogue.GetRandomSkin();

        for (var cycle = 0; cycle < 4; cycle++)
        {
            // Drawing exactly as many times as there are names makes one full cycle. Sorting both
            // sides then proves that nothing is missing or repeated, whatever the random order
            // was.
            var drawn = Enumerable.Range(0, names.Count).Select(_ => Draw()!.name).ToList();
            Assert.Equal(names.Order(StringComparer.Ordinal), drawn.Order(StringComparer.Ordinal));
            Assert.Equal(names[^1], drawn[^1]);
        }
        // With a single name the checks above would pass whatever the draw did, so the shipped
        // list must be long enough to mean something.
        Assert.True(names.Count >= 3);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ADecorationWithoutItsResource_YieldsNothing_AndIsLogged()
    {
        using var test = Shipped();
        var catalogue = Skins.Instance;
        // The static list holds the names still to be drawn in this cycle. Emptying it and adding
        // one unknown name leaves the draw no other choice, so the missing resource is hit on the
        // first call.
        Skins.unUsedSkinsB.Clear();
        Skins.unUsedSkinsB.Add("Lost");

        Assert.Null(catalogue.GetRandomBSkin());
        Assert.True(test.Log.Contains("BallSkinsB/Lost", LogLevel.Error));
    }

    [Theory]
    [InlineData("zebra", 0, 0, true)]
    [InlineData("zebra", -1, 1000, false)]
    [InlineData("zebra", 0, -1, false)]
    [InlineData("royal", 2, 5, true)]
    public void ShippedSkin_IsBoughtOnlyFromItsLevelOn_AndForItsPrice(string id, int levelsPastUnlock, int coinsPastPrice, bool bought)
    {
        using var test = Shipped();
        var skin = Skins.Instance.GetCharacterData(id)!;
        // The offsets probe the edges: 0 and 0 is exactly the unlock level and the exact price,
        // which is enough; one level too low fails even with 1000 spare coins, and one coin too
        // few fails at the right level.
        Player.unlockedLevelIdx = skin.unlocksAtLevel + levelsPastUnlock;
        var coins = Math.Max(0, skin.price + coinsPastPrice);
        Player.Coins = coins;

        Assert.Equal(bought, Player.UnlockCharacterSkin(id, false));

        Assert.Equal(bought, Player.IsCharacterSkinUnlocked(id));
        // A refused purchase must take nothing. For "royal" with 5 coins past the price, exactly 5
        // remain.
        Assert.Equal(bought ? coins - skin.price : coins, Player.Coins);
    }

    [Fact]
    public void TheTeaser_ShowsOnlySkinsButTheDefault_InTheirPose_AndReportsTheOneShown()
    {
        using var test = Shipped();
        var catalogue = Skins.Instance;
        var holder = new SceneObject("Teaser");
        // The holder is switched off before the component is added, so the teaser first becomes
        // active in the loop, when both of its images are assigned.
        holder.SetActive(false);
        var teaser = holder.AddComponent<ShowRandomSkin>();
        teaser.ball = new SceneObject("Ball").AddComponent<Image>();
        teaser.character = new SceneObject("Character").AddComponent<Image>();
        var shown = new HashSet<string>();

        // Each activation picks at random, and the last assertion wants every skin but the default
        // to have appeared, so many rounds are needed.
        for (var i = 0; i < 300; i++)
        {
            holder.SetActive(true);
            var id = GameStatistics.Instance.theSkinOnButton;
            var skin = catalogue.GetCharacterData(id)!;
            Assert.NotEqual(catalogue.DefaultSkinId, id);
            var pose = skin.winningPose!.GetComponent<SpriteRenderer>()!.sprite!;
            // While the pose is being made on a worker nothing shows, neither a blank nor the last skin's pose.
            Assert.Equal(teaser.character.enabled, teaser.character.sprite is not null);
            // The texture is finished on another thread, so the test waits in real time, then runs
            // one frame in which the teaser can notice it and show the pose.
            Assert.True(SpinWait.SpinUntil(() => pose.texture.IsReady, TimeSpan.FromSeconds(60)));
            test.Runtime.RunFrames(1);
            Assert.True(teaser.character.enabled);
            Assert.Same(pose, teaser.character.sprite);
            // Alpha is set to 1 on both sides, so only red, green and blue are compared.
            Assert.Equal(skin.ballColor with { a = 1f }, teaser.ball.color with { a = 1f });
            shown.Add(id);
            // Switching off here makes the next SetActive(true) a real activation, and so a new
            // pick.
            holder.SetActive(false);
        }

        // Skip(1) relies on the default skin being first in the catalogue. Both sides are sorted
        // because a hash set keeps no order.
        Assert.Equal(catalogue.charSkinData.Skip(1).Select(s => s.id).Order(), shown.Order());
    }

    [Fact]
    public void TheMainMenu_ShowsATeaserOnItsSkinsButton_AndTheShopVisitReportNamesIt()
    {
        using var game = new GameCanvas();

        var teaser = game.Panel<UI_Main>().GetComponentInChildren<ShowRandomSkin>()!;

        var id = GameStatistics.Instance.theSkinOnButton;
        Assert.NotEqual(string.Empty, id);
        Assert.NotEqual(Skins.Instance.DefaultSkinId, id);
        var pose = Skins.Instance.GetCharacterData(id)!.winningPose!.GetComponent<SpriteRenderer>()!.sprite!;
        // As in the teaser test, the pose is shown only once its texture is ready and a frame has
        // run.
        Assert.True(SpinWait.SpinUntil(() => pose.texture.IsReady, TimeSpan.FromSeconds(60)));
        game.Runtime.RunFrames(1);
        Assert.Same(pose, teaser.character!.sprite);
        Assert.True(teaser.character.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheShop_ShowsEverySkinsPicture_AndTheHighlightedOneLarge()
    {
        using var game = new GameCanvas();
        game.Canvas.Open(CanvasController.Panels.Skins);
        game.Settle();
        var shop = game.Panel<UI_Skins>();

        shop.ClickedSkinButton("royal");

        var buttons = shop.rows.SelectMany(r => r.buttons).ToList();
        // Comparing sorted lists instead of sets also catches a skin that has two buttons.
        Assert.Equal(Skins.Instance.charSkinData.Select(s => s.id).Order(), buttons.Select(b => b.myId).Order());
        Assert.All(buttons, b => Assert.Same(Skins.Instance.GetCharacterData(b.myId)!.smallImage, b.skin!.sprite));
        Assert.Same(Skins.Instance.GetCharacterData("royal")!.largeImage, shop.highlightedCharacter!.sprite);
        // An assigned sprite may still not be painted, so the interface is drawn into a list and
        // the textures of its commands are searched. Commands without a texture are left out.
        var list = new UIDrawList();
        UIModule.Current.Draw(list);
        var drawn = list.Commands.Where(c => c.texture is not null).Select(c => c.texture).ToHashSet();
        Assert.Contains(Skins.Instance.GetCharacterData("royal")!.largeImage!.texture, drawn);
        Assert.Contains(Skins.Instance.GetCharacterData("classic")!.smallImage!.texture, drawn);
    }

    [Fact]
    public void Limbs_EvenOnesAgainstTheBallsMotion_OddOnesAlongIt_TwiceAsHard()
    {
        using var test = new TestRuntime();
        var ball = Body("Ball", new Vector2(3f, -2f));
        var controller = new SceneObject("Character").AddComponent<LimbController>();
        controller.rb2d = ball;
        controller.limbs.AddRange(Enumerable.Range(0, 4).Select(i => Body("Limb" + i, Vector2.Zero)));

        test.Runtime.RunFrames(3);

        // Projecting each limb's velocity on the ball's direction gives a signed speed: negative
        // is against the motion, positive along it.
        var direction = Vector2.Normalize(new Vector2(3f, -2f));
        var speeds = controller.limbs.Select(l => Vector2.Dot(l.velocity, direction)).ToArray();
        Assert.True(speeds[0] < 0f && speeds[2] < 0f && speeds[1] > 0f && speeds[3] > 0f, string.Join(", ", speeds));
        // If limb 0 moves at -v, limb 1 must move at +2v.
        Assert.Equal(-2f * speeds[0], speeds[1], 3);
        Assert.Equal(speeds[0], speeds[2], 3);
        // This is the two-dimensional cross product, which is zero only when limb 1 moves parallel
        // to the ball, with no sideways part.
        Assert.Equal(0f, controller.limbs[1].velocity.X * direction.Y - controller.limbs[1].velocity.Y * direction.X, 3);
    }

    /// <summary>
    /// No gravity and equal masses leave the controller as the only cause of differences between
    /// the limbs.
    /// </summary>
    private static Rigidbody2D Body(string name, Vector2 velocity)
    {
        var body = new SceneObject(name).AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = 1f;
        body.velocity = velocity;
        return body;
    }
}
