using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Effects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Effects;

/// <summary>The shipped first hint under a camera 36 units tall and 64 wide, centred on the origin, in a 1280 × 720 window.</summary>
public sealed class TutorialHintTests : IDisposable
{
    private const float Size = CameraView.HalfHeight;
    private readonly CameraView view = new();

    private TestRuntime test => view.Test;

    public void Dispose() => view.Dispose();

    /// <summary>Where the hint's parts are drawn after a few frames of showing, with the hint put at (x, y).</summary>
    private (float HandTop, float PromptLeft, float PromptRight, float PromptTop) ShowAt(float x, float y)
    {
        var hint = EngineObject.Instantiate(Resources.Load<SceneObject>(TutorialTemplates.Step1Name)!, new Vector3(x, y, 0f), Quaternion.Identity);
        hint.GetComponent<Animator>()!.SetBool(TutorialHint.ShowParameter, true);
        test.Runtime.RunFrames(10);
        return Placed(hint);
    }

    private (float HandTop, float PromptLeft, float PromptRight, float PromptTop) Placed(SceneObject hint)
    {
        var hand = hint.transform.Find("Hand")!;
        var prompt = hint.GetComponentInChildren<TextRenderer>()!;
        var half = test.Runtime.GetModule<UIModule>().TextMeasurer.Measure(prompt.text, prompt.characterSize, false) / 2f;
        var centre = prompt.transform.position;
        return (hand.position.Y + 3f, centre.X - half.X, centre.X + half.X, centre.Y + half.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(30f, 5f)]
    [InlineData(-10f, 17f)]
    public void Hint_StaysBelowTheInRunBar_WithItsPrompt_InsideTheWindow(float x, float y)
    {
        var (handTop, promptLeft, promptRight, promptTop) = ShowAt(x, y);

        // The bar takes the top 18 % of the window's height.
        var barBottom = Size - 0.18f * 2f * Size + 0.01f;
        Assert.True(handTop <= barBottom, $"the hand reaches {handTop}");
        Assert.True(promptTop <= barBottom, $"the prompt reaches {promptTop}");
        Assert.True(promptLeft >= -32f, $"the prompt starts at {promptLeft}");
        Assert.True(promptRight <= 32f, $"the prompt ends at {promptRight}");
    }

    /// <summary>Measures like the window's font system: only at whole pixel sizes, one at the least.</summary>
    private sealed class WholePixelMeasurer : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer exact = new();

        public Vector2 Measure(string text, float fontSize, bool bold) => exact.Measure(text, Math.Max(1f, MathF.Round(fontSize)), bold);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(30f)]
    public void Hint_AtTheWindowsEdge_WithAFontMeasuredInWholePixels_KeepsItsPromptInsideTheWindow(float x)
    {
        test.Runtime.GetModule<UIModule>().TextMeasurer = new WholePixelMeasurer();
        var hint = EngineObject.Instantiate(Resources.Load<SceneObject>(TutorialTemplates.Step1Name)!, new Vector3(x, 0f, 0f), Quaternion.Identity);
        hint.GetComponent<Animator>()!.SetBool(TutorialHint.ShowParameter, true);
        test.Runtime.RunFrames(10);

        // The prompt's true width is its size in world units times the glyphs' average advance.
        var prompt = hint.GetComponentInChildren<TextRenderer>()!;
        var half = new EstimatedTextMeasurer().Measure(prompt.text, prompt.characterSize, false).X / 2f;
        Assert.InRange(prompt.transform.position.X - half, -32f, 32f);
        Assert.InRange(prompt.transform.position.X + half, -32f, 32f);
    }

    [Fact]
    public void Hint_InTheOpenMiddle_StaysWhereItWasPut()
    {
        var (handTop, promptLeft, promptRight, _) = ShowAt(0f, 0f);
        Assert.Equal(0f, (promptLeft + promptRight) / 2f, 3);
        Assert.InRange(handTop, 2f, 4f);
    }

    [Fact]
    public void PromptChangedWhileShowing_AtTheWindowsEdge_IsFittedToItsNewWidth()
    {
        ShowAt(-30f, 0f);
        var hint = EngineObject.FindObjectOfType<TutorialHint>()!.gameObject;
        var prompt = hint.GetComponentInChildren<TextRenderer>()!;
        var before = Placed(hint);

        // Another language's prompt, much longer than the shipped English one.
        prompt.text = prompt.text + " " + prompt.text;
        test.Runtime.RunFrames(2);
        var after = Placed(hint);

        Assert.True(after.PromptRight - after.PromptLeft > before.PromptRight - before.PromptLeft + 1f);
        Assert.True(after.PromptLeft >= -32f, $"the longer prompt starts at {after.PromptLeft}");
    }
}
