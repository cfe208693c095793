using System.Numerics;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Effects;
using Inkroll.Game.UI;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The first level's two hint templates: the line to draw, a hand tracing it and a short prompt over it, drawn in
/// front of everything at sizes that read at 1280 × 720.
/// </summary>
public static class TutorialTemplates
{
    public const string Step1Name = "Templates/TutorialStep1";
    public const string Step2Name = "Templates/TutorialStep2";
    private const string SortingLayer = "Foreground";
    private const float PromptHeight = 4.2f;

    public static void Register(ResourceStore resources)
    {
        var curved = TutorialArt.Line(true);
        var flat = TutorialArt.Line(false);
        var hand = TutorialArt.Hand();
        resources.Register(Step1Name, Create("TutorialStep1", "TutorialDraw", curved, flat, hand));
        resources.Register(Step2Name, Create("TutorialStep2", "TutorialNext", curved, flat, hand));
    }

    public static SceneObject Create(string name, string promptId, Sprite curved, Sprite flat, Sprite handPicture)
    {
        var root = SceneObject.CreateTemplate(name);
        var line = Child(root, "Line").AddComponent<SpriteRenderer>();
        line.sprite = curved;
        line.sortingLayerName = SortingLayer;
        var swap = root.AddComponent<UI_TutorialLineSwap>();
        swap._sprite = new Sprite?[] { curved, flat };
        swap._line = line;

        var hand = Child(root, "Hand");
        var handRenderer = hand.AddComponent<SpriteRenderer>();
        handRenderer.sprite = handPicture;
        handRenderer.sortingLayerName = SortingLayer;
        handRenderer.sortingOrder = 1;

        var label = Child(root, "Prompt");
        // Over the hand, where the ball has just come from: under the line lie its path and the stars along it.
        // Near the top of the view the hint moves down whole, so the prompt stays clear of the in-run bar.
        label.transform.localPosition = new Vector3(0f, PromptHeight, 0f);
        var text = label.AddComponent<TextRenderer>();
        label.AddComponent<LocalizedLabel>().localizerId = promptId;
        text.characterSize = 1.4f;
        text.color = Color.white;
        text.sortingLayerName = SortingLayer;

        root.AddComponent<Animator>();
        root.AddComponent<TutorialHint>().hand = hand.transform;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
