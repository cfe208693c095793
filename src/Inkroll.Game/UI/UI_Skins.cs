/*
 * Builds the shop's rows once in Awake and refreshes them each time the panel is enabled. Two ids
 * drive the display: highlightedCharacterSkinId is the skin being previewed, while the player's
 * selectedCharacterSkin is the one equipped. Button taps arrive in ClickedSkinButton, which
 * previews, equips or buys, then either repaints the buttons alone or replays the whole
 * activation. Refresh sets the preview back to the equipped skin, so the two ids agree after each
 * activation.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Publisher;
using Inkroll.Game.UI.Building;

namespace Inkroll.Game.UI;

/// <summary>
/// The skin shop: one row of skins per unlock level, each level above 0 with a heading. The first tap on a
/// locked skin previews it, the second buys it when it is within reach and affordable.
/// </summary>
public sealed class UI_Skins : UI_Panel
{
    public const string CantAffordState = "CantAfford";

    public UI_LayoutSpacer? spacerTemplate;
    public UI_SkinRow? skinRowTemplate;
    public RectTransform? content;
    public Image? highlightedCharacter;
    public Image? highlightedCharacterShine;
    public Text? header;
    /// <summary>The highlighted skin's description, under its name.</summary>
    public Text? description;
    public UIAnimator? coinsAnim;
    public UI_Confetti? confetti;
    public List<UI_SkinRow> rows = new();
    public List<UI_LayoutSpacer> spacers = new();
    public string highlightedCharacterSkinId = string.Empty;

    private static PlayerData Player => GameDataBase.PlayerData;

    protected override void Awake()
    {
        base.Awake();
        // Must come before BuildRows, which compares each skin's id with the highlighted one to
        // set up its button.
        SetHighlightedCharacterSkin(Player.selectedCharacterSkin);
        BuildRows();
        // The templates are hidden only after BuildRows has cloned them, because it does not
        // switch the cloned rows and headings on itself.
        spacerTemplate?.gameObject.SetActive(false);
        skinRowTemplate?.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void GoHome() => Close(() =>
    {
        AnalyticsService.visitShop();
        GameManager.Instance.GoHomeWithoutAd();
    });

    public void GoSettings() => CanvasController.Instance.Open(CanvasController.Popups.Settings);

    public void ClickedSkinButton(string id)
    {
        var isHighlighted = id == highlightedCharacterSkinId;
        if (Player.IsCharacterSkinUnlocked(id))
        {
            if (!isHighlighted)
            {
                SetHighlightedCharacterSkin(id);
            }
            if (Player.selectedCharacterSkin == id)
            {
                return;
            }
            // Equip before Reactivate: its Refresh takes the highlight from the selected skin, and
            // the buttons read their label from it.
            Player.selectedCharacterSkin = id;
            Reactivate();
            return;
        }
        if (!isHighlighted)
        {
            SetHighlightedCharacterSkin(id);
            // Only the buttons are repainted here. A full Refresh would move the highlight back to
            // the equipped skin, and the second tap would then never count as a purchase.
            RefreshButtons();
            return;
        }
        if (!Skins.Instance.CanUnlockCharacterSkin(id))
        {
            return;
        }
        if (Player.UnlockCharacterSkin(id, false))
        {
            Player.selectedCharacterSkin = id;
            SetHighlightedCharacterSkin(id);
            Reactivate();
            SoundManager.PlaySound(SoundNames.Purchase, Vector3.Zero, 1f, 0f);
            if (confetti is not null)
            {
                // Switching an object on that is already on changes nothing, so it goes off first;
                // a second purchase then restarts it as well.
                confetti.gameObject.SetActive(false);
                confetti.gameObject.SetActive(true);
            }
        }
        else
        {
            SoundManager.PlaySound(SoundNames.Death, Vector3.Zero, 1f, 0f);
        }
        coinsAnim?.Play(CantAffordState);
    }

    public void SetHighlightedCharacterSkin(string id)
    {
        // The id is stored before the lookup, so a skin without data still becomes the highlighted
        // one while the picture and texts keep their previous content.
        highlightedCharacterSkinId = id;
        var data = Skins.Instance.GetCharacterData(id);
        if (data is null)
        {
            return;
        }
        if (highlightedCharacter is not null)
        {
            UI_SkinButton.ShowPicture(highlightedCharacter, data.largeImage, data.ballColor);
        }
        if (highlightedCharacterShine is not null)
        {
            // The pictures carry their own gloss.
            highlightedCharacterShine.gameObject.SetActive(data.largeImage is null);
            highlightedCharacterShine.color = data.ballHighlight.WithAlpha(0.8f);
        }
        var texts = Localization.GetBallSkin(id);
        if (header is not null)
        {
            header.text = texts?.name ?? data.visualName;
        }
        if (description is not null)
        {
            description.text = texts?.description ?? string.Empty;
        }
    }

    /// <summary>The activation steps again: the opening replays and every button is refreshed.</summary>
    private void Reactivate()
    {
        PlayOpening();
        Refresh();
    }

    private void Refresh()
    {
        // Marks are kept by unlock level, not by skin: a level is recorded as shown once the
        // player has reached it and one of its skins can be unlocked.
        foreach (var skin in Skins.Instance.charSkinData)
        {
            if (Skins.Instance.CanUnlockCharacterSkin(skin.id) && skin.unlocksAtLevel <= Player.unlockedLevelIdx && Player.ShouldShowNew(skin.unlocksAtLevel))
            {
                Player.ShowedNew(skin.unlocksAtLevel);
            }
        }
        SetHighlightedCharacterSkin(Player.selectedCharacterSkin);
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        foreach (var button in rows.SelectMany(r => r.buttons))
        {
            // ValidateSetup passes no click handler, so the one attached in AddButton stays in
            // place while label, lock and highlight are worked out again.
            button.ValidateSetup(button.myId == highlightedCharacterSkinId);
        }
    }

    private void BuildRows()
    {
        if (spacerTemplate is null || skinRowTemplate is null || content is null)
        {
            Debug.LogError("UI_Skins: templates or content missing.", this);
            return;
        }
        // Starts below level 0 so that the first skin opens a row even when it unlocks at level 0.
        var currentLevel = -1;
        // Sorting puts skins of one level side by side, which the change-of-level test relies on;
        // ties keep their catalogue order. Levels 5, 0, 0 become a row of two without a heading,
        // then a heading for 5 and a row of one.
        foreach (var skin in Skins.Instance.charSkinData.OrderBy(s => s.unlocksAtLevel))
        {
            if (skin.unlocksAtLevel != currentLevel)
            {
                currentLevel = skin.unlocksAtLevel;
                if (currentLevel > 0)
                {
                    var spacer = Instantiate(spacerTemplate, content.transform);
                    spacers.Add(spacer);
                    if (spacer.text is not null)
                    {
                        UIKit.Localize(spacer.text, string.Empty).Show("BeatLevel", currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                }
                rows.Add(Instantiate(skinRowTemplate, content.transform));
            }
            var id = skin.id;
            // The last row belongs to the current level, since each change of level has just added
            // one.
            rows[^1].AddButton(id, () => ClickedSkinButton(id), id == highlightedCharacterSkinId);
        }
    }
}
