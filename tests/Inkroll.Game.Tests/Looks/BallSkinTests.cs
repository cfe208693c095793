/*
 * Plays a shipped level from start to win with a skin chosen through the saved preferences. The
 * test writes the preferences file, starts the run on that folder and compares the worn skin with
 * its catalogue entry. While a scripted player plays, it checks the skin's rotation on every frame
 * that touches a line, and at the end it checks the winning pose.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Flow;
using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Looks;

/// <summary>A whole shipped run in a bought skin, chosen in the saved preferences as a player's choice is kept.</summary>
public sealed class BallSkinTests : IDisposable
{
    private const string Skin = "zebra";
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-skin-").FullName;

    /// <summary>
    /// The run is disposed when the test method returns, so it no longer uses the folder when it is
    /// deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void BoughtSkin_WornForAWholeRun_RollsItsPatternTurnsItsFaceToTheLineAndWinsInItsPose()
    {
        // The file has to exist before the run starts on this folder. With two dollar signs only
        // the doubled braces insert a value, and single ones stay JSON.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), $$"""
            {
              "BoughtSkins:{{Skin}}": { "type": "int", "value": 1 },
              "PlayerData:SelectedCharacterSkin": { "type": "string", "value": "{{Skin}}" }
            }
            """);
        using var test = ShippedRun.Level(1, dataFolder);
        var run = test.Run;
        var ball = run.ball!;
        var skin = Skins.Instance.GetCharacterData(Skin)!;

        var worn = ball.ball2OnLine!.transform.Find(Skin)!.gameObject;
        var body = worn.transform.Find("Body")!;
        Assert.NotNull(worn.GetComponent<CharacterSkin>());
        Assert.Same(skin.skinTemplate!.transform.Find("Body")!.gameObject.GetComponent<SpriteRenderer>()!.sprite, body.gameObject.GetComponent<SpriteRenderer>()!.sprite);
        // Alpha is set to 0 on both sides so that only the colour itself is compared.
        Assert.Equal(worn.GetComponent<SkinTrail>()!.trailColor with { a = 0f }, ball.airTrail!.main.startColor with { a = 0f });

        var framesOnALine = 0;
        // The callback is both the stop condition and the per-frame check: it ends play once a
        // result exists.
        Assert.True(test.PlayUntil(new HelpfulPlayer(test.Runtime, run), () =>
        {
            if (ball.isTouchingLine && ball.gameObject.activeSelf && !GameController.wonGame)
            {
                framesOnALine++;
                Assert.Equal(0f, AngleBetween(body.eulerAngles.Z, ball.transform.eulerAngles.Z), 1);
                Assert.Equal(0f, AngleBetween(ball.ball2OnLine.transform.eulerAngles.Z, ball.ball2Rotation), 1);
            }
            return RunResults.Current.Last is not null;
        }, 60 * 20));

        Assert.True(RunResults.Current.Last!.Value.Won);
        // Without this minimum the angle checks could pass by hardly ever having run.
        Assert.True(framesOnALine > 30, $"{framesOnALine} frames on a line");
        Assert.True(ball.ballface!.activeSelf);
        Assert.NotNull(ball.ballface.transform.Find(skin.winningPose!.name));
        Assert.False(ball.ball!.activeSelf || ball.ball2OnLine.activeSelf);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Gives the shorter way round, from -180 to 180 degrees: 350 against 10 is 340, which becomes
    /// -20.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
