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
/// The first level's two hint templates: the line to draw, a hand tracing it and a short prompt under it, drawn in
/// front of everything at sizes that read at 1280 × 720.
/// </summary>
public static class TutorialTemplates
{
    public const string Step1Name = "Templates/TutorialStep1";
    public const string Step2Name = "Templates/TutorialStep2";
    private const string SortingLayer = "Foreground";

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
        // Under the line: the in-run bar covers the top of the screen, where a hint above the ball often is.
        label.transform.localPosition = new Vector3(0f, -2.6f, 0f);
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
