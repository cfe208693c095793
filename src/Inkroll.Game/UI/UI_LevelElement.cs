using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI;

/// <summary>A level button: its number and best stars when unlocked, a lock when not; a full three-star level gets the completed look.</summary>
public sealed class UI_LevelElement : UI_LevelElementBase
{
    public Color starFilled = new(1f, 0.8f, 0.15f);
    public Color starEmpty = new(1f, 1f, 1f, 0.35f);
    public Button? button;
    public Text? text;
    public SceneObject? lockObject;
    public SceneObject? normalBg;
    public SceneObject? completedBg;
    public SceneObject? starsParent;
    public List<Image> stars = new();

    public override void Setup(int levelIdx, Action onClicked)
    {
        var player = GameDataBase.PlayerData;
        if (button is not null)
        {
            button.onClick = new UIEvent();
            button.onClick.AddListener(onClicked);
        }
        var unlocked = player.unlockedLevelIdx >= levelIdx;
        if (button is not null)
        {
            button.interactable = unlocked;
        }
        if (text is not null)
        {
            text.text = (levelIdx + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.gameObject.SetActive(unlocked);
        }
        starsParent?.SetActive(unlocked);
        lockObject?.SetActive(!unlocked);
        var earned = player.GetStarsCollectedInLevel(levelIdx);
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].color = player.unlockedLevelIdx >= levelIdx && i < earned ? starFilled : starEmpty;
        }
        normalBg?.SetActive(unlocked);
        completedBg?.SetActive(unlocked && earned == 3);
    }
}
