/*
 * Feeds the scrolling level grid and starts the level that is clicked. Awake gives the grid its
 * element count, its click handler and its starting position. A press on a locked cell comes in
 * through ShowLocked instead, which shows a notice and restarts a timer that Update runs down
 * until the notice is hidden.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Level;

namespace Inkroll.Game.UI;

/// <summary>The level grid: any unlocked level can be replayed from here.</summary>
public sealed class UI_LevelSelect : UI_Panel
{
    public ContinuousScroll? continuousScroll;

    /// <summary>The note shown for a moment when a locked level is pressed, and its text.</summary>
    public SceneObject? lockedNoticeBox;
    public LocalizedLabel? lockedNotice;

    [NonSerialized]
    private readonly NoticeTimer noticeTimer = new(2.5f);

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

    protected override void Update()
    {
        // Unscaled time keeps the notice running out even while timeScale is 0.
        if (noticeTimer.RunsOut(Time.unscaledDeltaTime))
        {
            lockedNoticeBox?.SetActive(false);
        }
    }

    /// <summary>Says which level is locked and which one to play next; the locked button itself does nothing.</summary>
    public void ShowLocked(int levelIdx)
    {
        if (lockedNotice is null || lockedNoticeBox is null)
        {
            return;
        }
        lockedNoticeBox.SetActive(true);
        // Level indexes start at zero and the player sees them from one: pressing index 7 with
        // index 4 unlocked names levels 8 and 5.
        lockedNotice.Show("LevelLocked", Number(levelIdx + 1), Number(GameDataBase.PlayerData.unlockedLevelIdx + 1));
        noticeTimer.Restart();
        SoundManager.PlaySound(SoundNames.MenuClick, Vector3.Zero, 1f, 0f);
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void GoHome() => Close(GameManager.Instance.GoHome);

    public void GoSettings() => CanvasController.Instance.Open(CanvasController.Popups.Settings);

    /// <summary>
    /// Returns the furthest unlocked level, not selectedLevelIdx, so the grid starts there even
    /// after an older level was replayed.
    /// </summary>
    public int GetSelectedElementIdx() => GameDataBase.PlayerData.unlockedLevelIdx;

    public void ClickedLevel(int levelIdx)
    {
        // StartGame is not given the level, so the choice is stored in the player data before the
        // call.
        GameDataBase.PlayerData.selectedLevelIdx = levelIdx;
        GameManager.Instance.StartGame(true, true);
    }
}
