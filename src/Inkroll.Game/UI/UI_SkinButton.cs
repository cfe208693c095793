using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.UI;

/// <summary>One skin of the shop: its ball, and "SELECTED", "EQUIP", its price or "?" when out of reach.</summary>
public sealed class UI_SkinButton : Behaviour
{
    public static readonly Color SelectedColor = new(0.7416f, 0.0567f, 0.801f);
    public static readonly Color NormalColor = new(0.324f, 0.183f, 1f);

    public Button? button;
    public Text? text;
    public Image? bg;
    public Image? skin;
    /// <summary>The button's own background; the button tints it.</summary>
    public Image? buttonBG;
    public SceneObject? skinBG;
    public SceneObject? lockIcon;
    public string myId = string.Empty;

    /// <summary>Shown while highlighted (the skin previewed in the large picture).</summary>
    public SceneObject? highlight;

    /// <summary>The skin's name beside its picture.</summary>
    public SceneObject? details;
    public Text? detailName;

    public void Setup(string id, Action? onClick, bool isHighlighted)
    {
        myId = id;
        var player = GameDataBase.PlayerData;
        var data = Skins.Instance.GetCharacterData(id);
        var selected = player.selectedCharacterSkin == id;
        var unlocked = player.IsCharacterSkinUnlocked(id);
        var unlocksAt = data?.unlocksAtLevel ?? 0;
        skinBG?.SetActive(selected);
        highlight?.SetActive(isHighlighted);
        if (selected)
        {
            lockIcon?.SetActive(false);
            SetLook(Localization.GetString("Selected"), SelectedColor);
        }
        else
        {
            lockIcon?.SetActive(!unlocked && unlocksAt >= player.unlockedLevelIdx + 1);
            // Out of reach, the button says which level opens it; within reach, its price.
            var label = unlocked ? Localization.GetString("Equip")
                : player.unlockedLevelIdx < unlocksAt ? Localization.GetStringFormatted("SkinLocked", Number(unlocksAt))
                : Localization.GetStringFormatted("SkinPrice", Number(data?.price ?? 0));
            SetLook(label, NormalColor);
        }
        if (skin is not null && data is not null)
        {
            ShowPicture(skin, data.smallImage, data.ballColor);
        }
        if (detailName is not null)
        {
            detailName.text = Localization.GetBallSkin(id)?.name ?? data?.visualName ?? id;
        }
        if (onClick is not null && button is not null)
        {
            button.onClick = new UIEvent();
            button.onClick.AddListener(onClick);
        }
    }

    public void ValidateSetup(bool isHighlighted) => Setup(myId, null, isHighlighted);

    /// <summary>The skin's picture untinted; a skin without one shows as a disc of its colour.</summary>
    internal static void ShowPicture(Image image, Sprite? picture, Color fallback)
    {
        image.sprite = picture;
        image.color = picture is null ? fallback : Color.white;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SetLook(string label, Color colour)
    {
        if (text is not null)
        {
            text.text = label;
        }
        button?.SetBaseColor(colour);
    }
}
