using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Ball;

/// <summary>The selected skin on the ball: its visual in the holder that faces the line, its colours on the ball sprite, its trail colour, its winning pose.</summary>
public static class BallSkinLook
{
    /// <summary>
    /// Dresses the ball in the selected skin and answers the skin visual it cloned, or null when it kept its look:
    /// an unknown skin id, or a skin with no template, is logged and the ball keeps its plain visual.
    /// </summary>
    public static SceneObject? Dress(BallController ball)
    {
        var id = GameDataBase.PlayerData.selectedCharacterSkin;
        var skin = Skins.Instance.GetCharacterData(id);
        if (skin is null)
        {
            Debug.LogError($"BallController: no skin \"{id}\" in the catalogue.");
            return null;
        }
        SceneObject? visual = null;
        if (skin.skinTemplate is null)
        {
            Debug.LogError($"BallController: skin \"{id}\" has no template; the ball shows its plain colours.");
        }
        else if (ball.ball2OnLine is not null)
        {
            var template = skin.skinTemplate;
            visual = EngineObject.Instantiate(template, ball.ball2OnLine.transform);
            visual.name = template.name;
            if (visual.GetComponent<SkinTrail>() is { } trail && ball.airTrail is { } air)
            {
                air.main.startColor = trail.trailColor.WithAlpha(air.main.startColor.a);
            }
        }
        Tint(ball.ball, skin);
        // The winning pose shows when the run is won; drawn on a worker while it plays, the win frame neither waits nor copies it.
        skin.winningPose?.GetComponentInChildren<SpriteRenderer>(true)?.sprite?.texture.RenderAhead();
        return visual;
    }

    /// <summary>The selected skin's winning pose, cloned into the face holder.</summary>
    public static void ShowWinningPose(SceneObject? ballface)
    {
        var skin = Skins.Instance.GetCharacterData(GameDataBase.PlayerData.selectedCharacterSkin);
        if (skin?.winningPose is { } pose && ballface is not null)
        {
            EngineObject.Instantiate(pose, ballface.transform).name = pose.name;
        }
    }

    /// <summary>The body sprite takes the skin's colour, its first child (the gloss) the highlight colour.</summary>
    private static void Tint(SceneObject? holder, CharacterSkinData skin)
    {
        if (holder?.GetComponent<SpriteRenderer>() is not { } body)
        {
            return;
        }
        body.color = skin.ballColor;
        if (holder.transform.childCount > 0 && holder.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() is { } highlight)
        {
            highlight.color = skin.ballHighlight;
        }
    }
}
