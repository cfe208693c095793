using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Replays;

namespace Inkroll.Game.UI;

/// <summary>
/// The end-of-run popup after a win or a loss. A win records the stars, moves the selected level on and
/// pays the run's stars out as coins when the popup goes away, whichever button was used.
/// </summary>
public sealed class UI_GameOver : UI_Popup
{
    public const string StarEarnedParameter = "StarEarned";

    public Text? title;
    public SceneObject? stars;
    public SceneObject? confetti;
    public Button? nextLevelButton;
    /// <summary>The coins the won run pays out; a watched replay pays none and shows none.</summary>
    public SceneObject? coinsEarned;
    public SceneObject? winButtons;
    public SceneObject? loseButtons;

    /// <summary>Replays the kept best run of the level just played; shown when there is one.</summary>
    public Button? watchButton;
    /// <summary>The ink the run spent, with the level's par beside it when the level has a stored solution.</summary>
    public Text? inkUsed;
    public SceneObject[] newSkinNotification = Array.Empty<SceneObject>();
    public SceneObject[] returButtons = Array.Empty<SceneObject>();
    public bool didWinGame;
    public bool isLastLevel;
    public int starsCollectedInLevel;

    private static PlayerData Player => GameDataBase.PlayerData;

    private static CanvasController Canvas => CanvasController.Instance;

    /// <summary>The run whose result this popup shows; handed over when it starts, taken back when it is torn down.</summary>
    public Run? shownRun { get; set; }

    protected override void OnEnable()
    {
        SubscribeBackInPopup(GoToMain);
        confetti?.SetActive(false);
        base.OnEnable();
        ShowOutcome(RunView.wonGame);
    }

    protected override void OnDisable()
    {
        UnsubscribeBackInPopup(GoToMain);
        PayOut();
    }

    protected override void OnApplicationQuit() => PayOut();

    /// <summary>Fills the popup for a won or a lost run.</summary>
    internal void ShowOutcome(bool won)
    {
        didWinGame = won;
        var isBonus = Player.wasLastLevelBonusLevel;
        nextLevelButton?.gameObject.SetActive(won && Player.selectedLevelIdx <= LevelAssets.levelCount);
        winButtons?.SetActive(won);
        stars?.SetActive(won);
        loseButtons?.SetActive(!won);
        watchButton?.gameObject.SetActive(RunResults.Current.Last is { } played && RunArchive.Load(played.LevelIndex) is not null);
        foreach (var button in returButtons)
        {
            button.SetActive(!isBonus);
        }
        ShowInk(isBonus);
        if (won)
        {
            ShowWin(isBonus);
        }
        else
        {
            SetTitle("GameOver");
            starsCollectedInLevel = 0;
        }
        var showNewTag = Skins.Instance.ShouldShowNewTag();
        foreach (var badge in newSkinNotification)
        {
            badge.SetActive(showNewTag);
        }
    }

    private void ShowInk(bool isBonus)
    {
        if (inkUsed is null)
        {
            return;
        }
        var used = shownRun?.inkUsed ?? 0f;
        // A bonus course shares its level's index but not its course, so the level's par says nothing about it.
        var par = !isBonus && RunResults.Current.Last is { } played ? ParInk.ForLevel(played.LevelIndex) : null;
        var label = LocalizedLabel.On(inkUsed);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (par is { } parInk)
        {
            label.Show("InkWithPar", used.ToString("0.0", culture), parInk.ToString("0.0", culture));
        }
        else
        {
            label.Show("InkUsed", used.ToString("0.0", culture));
        }
    }

    private void ShowWin(bool isBonus)
    {
        var isShow = shownRun?.isWatchedShow ?? false;
        starsCollectedInLevel = isShow ? 0 : Player.starsCollected;
        coinsEarned?.SetActive(!isShow);
        Player.GetCollectedStarsCountAndFillRatios(out var earned, out _);
        Player.SetStarsCollected(Player.selectedLevelIdx, earned);
        if (stars is not null)
        {
            for (var i = 0; i < Math.Min(3, stars.transform.childCount); i++)
            {
                stars.transform.GetChild(i).gameObject.GetComponent<UIAnimator>()?.SetBool(StarEarnedParameter, earned > i);
            }
        }
        confetti?.SetActive(earned > 2);
        isLastLevel = Player.selectedLevelIdx == LevelAssets.levelCount;
        if (isBonus)
        {
            SetTitle("BonusComplete");
            return;
        }
        SetTitle("LevelComplete", (Player.selectedLevelIdx + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Player.selectedLevelIdx++;
    }

    public void RetryLevel()
    {
        if (Player.wasLastLevelBonusLevel)
        {
            starsCollectedInLevel = 0;
        }
        if (didWinGame && !isLastLevel && !Player.wasLastLevelBonusLevel)
        {
            Player.selectedLevelIdx--;
        }
        Canvas.ClosePopup(CanvasController.Popups.GameOver, GameManager.Instance.RetryLevel);
    }

    public void Watch()
    {
        if (RunResults.Current.Last is not { } played)
        {
            return;
        }
        Canvas.ClosePopup(CanvasController.Popups.GameOver, () => GameManager.Instance.WatchBestRun(played.LevelIndex));
    }

    public void NextLevel()
    {
        if (isLastLevel)
        {
            GoToMain();
            return;
        }
        Canvas.ClosePopup(CanvasController.Popups.GameOver, GameManager.Instance.LoadNextLevel);
    }

    public void GoToMain() => Canvas.ClosePopup(CanvasController.Popups.GameOver, GameManager.Instance.GoHome);

    public void OpenSkins() => Canvas.ClosePopup(CanvasController.Popups.GameOver, () => GameManager.Instance.GoHome(true));

    public void Settings() => Canvas.ClosePopup(CanvasController.Popups.GameOver, () =>
    {
        GameManager.Instance.GoHome();
        Canvas.Open(CanvasController.Popups.Settings);
    });

    public void LevelSelect() => Canvas.ClosePopup(CanvasController.Popups.GameOver, GameManager.Instance.GoLevelSelect);

    private void PayOut()
    {
        Player.AddCoins(starsCollectedInLevel);
        starsCollectedInLevel = 0;
    }

    private void SetTitle(string textId, params string[] values)
    {
        if (title is not null)
        {
            LocalizedLabel.On(title).Show(textId, values);
        }
    }
}
