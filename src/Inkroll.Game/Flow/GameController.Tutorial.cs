using System.Numerics;

namespace Inkroll.Game.Flow;

/// <summary>The first level's guidance, kept by <see cref="RunTutorial"/>; the ball and the delayed call reach it here.</summary>
public partial class GameController
{
    private const float ThirdHintMemorySeconds = 1f;

    [NonSerialized]
    public readonly RunTutorial tutorial = new();

    /// <summary>Places or moves the second or third hint at the point where the ball, having left a line, will come down.</summary>
    public void SetTutorialStep2(Vector2 pos)
    {
        if (tutorial.SetTutorialStep2(ball, pos, transform))
        {
            CancelInvoke(nameof(ClearTutorialStep3));
            Invoke(nameof(ClearTutorialStep3), ThirdHintMemorySeconds);
        }
    }

    public void ClearTutorialStep3() => tutorial.ClearTutorialStep3();

    /// <summary>The slow motion, after each physics step and each line.</summary>
    public void UpdateTutorial() => tutorial.UpdateSlowMotion(ball, drawLine, wonGame);

    private void PlaceFirstTutorialHint() => tutorial.PlaceFirstTutorialHint(ball, transform);
}
