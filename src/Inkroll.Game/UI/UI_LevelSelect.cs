using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;

namespace Inkroll.Game.UI;

/// <summary>The level grid: any unlocked level can be replayed from here.</summary>
public sealed class UI_LevelSelect : UI_Panel
{
    public ContinuousScroll? continuousScroll;

    protected override void Awake()
    {
        base.Awake();
        if (continuousScroll is not null)
        {
            continuousScroll.elementsTotalCount = LevelAssets.levelCount;
            continuousScroll.clickedLevel += ClickedLevel;
            continuousScroll.getStartElementIdx = GetSelectedElementIdx;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeBackInPanel(GoHome);
    }

    protected override void OnDisable() => UnsubscribeBackInPanel(GoHome);

    public void GoHome() => Close(GameManager.Instance.GoHome);

    public void GoSettings() => CanvasController.Instance.Open(CanvasController.Popups.Settings);

    public int GetSelectedElementIdx() => GameDataBase.PlayerData.unlockedLevelIdx;

    public void ClickedLevel(int levelIdx)
    {
        GameDataBase.PlayerData.selectedLevelIdx = levelIdx;
        GameManager.Instance.StartGame(true, true);
    }
}
