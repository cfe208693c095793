using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI;

/// <summary>
/// A level button: its number, and its best stars when unlocked or a lock when not; a full three-star level gets
/// the completed look. A locked level keeps its number, and pressing it says how to get there.
/// </summary>
public sealed class UI_LevelElement : UI_LevelElementBase, IPointerClickHandler
{
    public Color starFilled = new(1f, 0.8f, 0.15f);
    public Color starEmpty = new(1f, 1f, 1f, 0.35f);

    private static readonly Color LockedNumber = new(1f, 1f, 1f, 0.55f);
    public Button? button;
    public Text? text;
    public SceneObject? lockObject;
    public SceneObject? normalBg;
    public SceneObject? completedBg;
    public SceneObject? starsParent;
    public List<Image> stars = new();

    /// <summary>The level this element shows since its last <see cref="Setup"/>.</summary>
    public int levelIdx;

    public override void Setup(int levelIdx, Action onClicked)
    {
        this.levelIdx = levelIdx;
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
            text.color = unlocked ? Color.white : LockedNumber;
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

    /// <summary>The button ignores a locked level; this tells the player why.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (button is { interactable: false })
        {
            GetComponentInParent<UI_LevelSelect>()?.ShowLocked(levelIdx);
        }
    }
}
