using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>
/// The end-of-run dialog. A win shows the stars, the coins earned and "NEXT LEVEL"; a loss a big "RETRY".
/// Home, levels and skins sit in a row at the bottom of both.
/// </summary>
internal static class GameOverPopupBuilder
{
    private const string StarPopState = "StarPop";
    private const string AllStarsState = "AllStars";

    private static readonly Vector2 CardSize = new(620f, 600f);

    /// <summary>
    /// The main button with a round button either side (watch on the left, replay on the right), 25 units apart
    /// and 35 in from the card's sides.
    /// </summary>
    private static readonly Vector2 MainButtonSize = new(340f, 96f);
    private static readonly Vector2 MainButtonPlace = new(0f, 185f);
    private const float SideButtonDiameter = 80f;
    private const float SideButtonX = 235f;
    private const float SideButtonY = 187f;

    public static SceneObject Build(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.GameOver), CardSize, string.Empty, out var root);
        // A little above the middle, so the row of buttons at its foot stays clear of the banner strip.
        card.anchoredPosition = new Vector2(0f, 25f);
        var screen = root.AddComponent<UI_GameOver>();
        var t = card.transform;
        screen.title = UIKit.Caption(t, "Title", "GameOver", 48f, UIPalette.CardText, UIKit.Top, new Vector2(CardSize.X - 60f, 130f), new Vector2(0f, -85f));
        screen.stars = BuildStars(t);

        var win = UIKit.Element(t, "WinButtons", UIKit.Centre, CardSize, Vector2.Zero);
        screen.winButtons = win.gameObject;
        var earned = UIKit.Label(win.transform, "CoinsEarned", string.Empty, 38f, UIPalette.GoldRim, UIKit.Centre, new Vector2(300f, 46f), new Vector2(0f, -24f));
        UIKit.Displayer(earned, "CoinsEarned", TextDataDisplayer.Values.CoinsCollectedInLevel);
        screen.coinsEarned = earned.gameObject;
        screen.nextLevelButton = UIKit.PillButton(win.transform, "NextButton", "NextLevel", UIPalette.Green, UIKit.Bottom, MainButtonSize, MainButtonPlace, screen.NextLevel, 42f);
        UIKit.RoundButton(win.transform, "ReplayButton", "↻", UIPalette.Orange, UIKit.Bottom, SideButtonDiameter, new Vector2(SideButtonX, SideButtonY), screen.RetryLevel);

        screen.inkUsed = UIKit.Label(t, "InkUsed", string.Empty, 22f, UIPalette.SoftText, UIKit.Centre, new Vector2(500f, 26f), new Vector2(0f, -54f));

        var lose = UIKit.Element(t, "LoseButtons", UIKit.Centre, CardSize, Vector2.Zero);
        screen.loseButtons = lose.gameObject;
        UIKit.Caption(lose.transform, "Encourage", "TryAgain", 32f, UIPalette.SoftText, UIKit.Centre, new Vector2(500f, 50f), new Vector2(0f, 60f));
        var retry = UIKit.PillButton(lose.transform, "RetryButton", "Retry", UIPalette.Orange, UIKit.Bottom, MainButtonSize, MainButtonPlace, screen.RetryLevel, 46f);

        // Left of the main button, opposite the replay button: the kept best run of this level, replayed.
        screen.watchButton = UIKit.RoundButton(t, "WatchButton", "▶", UIPalette.Blue, UIKit.Bottom, SideButtonDiameter, new Vector2(-SideButtonX, SideButtonY), screen.Watch);
        UIKit.Localize(UIKit.Label(screen.watchButton.transform, "WatchLabel", string.Empty, 20f, UIPalette.SoftText, UIKit.Centre, new Vector2(120f, 30f), new Vector2(0f, -58f)), "Watch");

        var home = UIKit.PillButton(t, "HomeButton", "Home", UIPalette.Blue, UIKit.Bottom, new Vector2(170f, 70f), new Vector2(-190f, 80f), screen.GoToMain, 28f);
        var levels = UIKit.PillButton(t, "LevelsButton", "Levels", UIPalette.Purple, UIKit.Bottom, new Vector2(170f, 70f), new Vector2(0f, 80f), screen.LevelSelect, 28f);
        var skins = UIKit.PillButton(t, "SkinsButton", "Skins", UIPalette.Pink, UIKit.Bottom, new Vector2(170f, 70f), new Vector2(190f, 80f), screen.OpenSkins, 28f);
        screen.returButtons = new[] { home.gameObject, levels.gameObject, skins.gameObject };
        screen.defaultButtons = new[] { screen.nextLevelButton, retry, home };
        screen.newSkinNotification = new[] { UIKit.NewBadge(skins.transform, new Vector2(-24f, 0f)) };

        UIKit.RoundButton(t, "SettingsButton", "⚙", UIPalette.Purple, UIKit.TopRight, 72f, new Vector2(-10f, -10f), screen.Settings);

        var confetti = UIKit.Stretched(root.transform, "Confetti");
        confetti.gameObject.AddComponent<UI_Confetti>();
        screen.confetti = confetti.gameObject;
        LastStarEffect(screen.stars).confetti = screen.confetti;
        return root;
    }

    private static SceneObject BuildStars(Transform card)
    {
        var row = UIKit.Element(card, "Stars", UIKit.Centre, new Vector2(420f, 140f), new Vector2(0f, 60f));
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 130f : 104f;
            var slot = UIKit.Element(row.transform, "Star" + i, UIKit.Centre, new Vector2(size), new Vector2(-140f + 140f * i, i == 1 ? 10f : 0f));
            slot.gameObject.AddComponent<UIAnimator>();
            var view = slot.gameObject.AddComponent<UI_StarSlot>();
            view.star = UIKit.Shape(slot.transform, "Shape", ImageShape.Star, UIPalette.Gold, UIKit.Centre, new Vector2(size), Vector2.Zero);
            view.delay = 0.25f + 0.22f * i;
            Celebrate(slot.gameObject, view, isLast: i == 2);
        }
        return row.gameObject;
    }

    /// <summary>
    /// Each earned star throws its own burst as it pops in; the third, which completes the set, also brings
    /// the confetti. Both are animation events of instant clips the slot plays at its pop.
    /// </summary>
    private static void Celebrate(SceneObject slot, UI_StarSlot view, bool isLast)
    {
        var animator = slot.GetComponent<UIAnimator>()!;
        var effect = slot.AddComponent<StarEffect>();
        var burst = UIKit.Element(slot.transform, "StarBurst", UIKit.Centre, new Vector2(10f), Vector2.Zero);
        burst.gameObject.AddComponent<UI_StarPop>();
        burst.gameObject.SetActive(false);
        effect.fx = burst.transform;
        animator.clips.Add(new UIClip { name = StarPopState, duration = 0f, endEvent = nameof(StarEffect.PlayStarEffect) });
        view.earnedStates.Add(StarPopState);
        if (isLast)
        {
            animator.clips.Add(new UIClip { name = AllStarsState, duration = 0f, endEvent = nameof(StarEffect.PlayConfettiEffect) });
            view.earnedStates.Add(AllStarsState);
        }
    }

    private static StarEffect LastStarEffect(SceneObject? stars) => stars!.transform.GetChild(2).gameObject.GetComponent<StarEffect>()!;
}
