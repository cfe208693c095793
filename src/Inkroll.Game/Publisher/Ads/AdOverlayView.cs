using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Publisher.Zelk;
using Inkroll.Game.UI.Building;

namespace Inkroll.Game.Publisher.Ads;

/// <summary>
/// Draws the <see cref="AdScreen"/> on a canvas above every screen of the game: a full-screen advertisement
/// card with its countdown, progress and close button over a backdrop that takes every click, the banner strip
/// along the bottom, and short notices. While it exists the advertisements wait for the player's click
/// instead of closing by themselves.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    /// <summary>Above every canvas of the game, so an advertisement is drawn last and clicked first.</summary>
    public const int CanvasOrder = 1000;

    private static readonly Color Ink = Color.FromHex("#1B1E26");

    [NonSerialized]
    private AdScreen? screen;
    [NonSerialized]
    private Widgets? widgets;

    /// <summary>Shows the local advertisements in the window; a headless run leaves them to close by themselves.</summary>
    public static AdOverlayView Attach()
    {
        var holder = ZELKMgr.Instance.Events.gameObject;
        return holder.GetComponent<AdOverlayView>() ?? holder.AddComponent<AdOverlayView>();
    }

    /// <summary>The close button while it is offered, else null.</summary>
    public Button? CloseButton => widgets is { Close.gameObject.activeSelf: true } shown ? shown.Close : null;

    protected override void Awake()
    {
        screen = GetComponent<AdScreen>() ?? gameObject.AddComponent<AdScreen>();
        widgets = new Widgets(transform, () => screen.CloseCurrent());
    }

    protected override void OnEnable()
    {
        if (screen is not null)
        {
            screen.HasViewer = true;
        }
    }

    protected override void OnDisable()
    {
        if (screen is not null)
        {
            screen.HasViewer = false;
        }
    }

    protected override void LateUpdate()
    {
        if (screen is not null)
        {
            widgets?.Show(screen);
        }
    }

    /// <summary>The overlay's canvas elements and how each state of the advertisement screen shows them.</summary>
    private sealed class Widgets
    {
        private readonly SceneObject fullScreen;
        private readonly Image card;
        private readonly Text title;
        private readonly Text detail;
        private readonly Image progress;
        private readonly Text status;
        private readonly SceneObject banner;
        private readonly SceneObject notice;
        private readonly Text noticeText;

        public Widgets(Transform parent, Action close)
        {
            var root = new SceneObject("AdOverlay");
            root.transform.SetParent(parent, false);
            var canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = CanvasOrder;
            canvas.fitWholeReference = true;
            var rootRect = root.GetComponent<RectTransform>()!;

            var backdrop = UIKit.Stretched(rootRect.transform, "AdBackdrop").gameObject.AddComponent<Image>();
            backdrop.color = Color.FromHex("#0E1016").WithAlpha(0.9f);
            fullScreen = backdrop.gameObject;
            card = UIKit.Shape(fullScreen.transform, "AdCard", ImageShape.RoundedRectangle, Color.white, UIKit.Centre, new Vector2(760f, 440f), Vector2.Zero, 28f);
            title = UIKit.Label(card.transform, "AdTitle", string.Empty, 56f, Ink, UIKit.Centre, new Vector2(700f, 80f), new Vector2(0f, 120f));
            detail = UIKit.Label(card.transform, "AdDetail", string.Empty, 26f, Ink, UIKit.Centre, new Vector2(700f, 40f), new Vector2(0f, 50f));
            UIKit.Shape(card.transform, "AdProgressTrack", ImageShape.RoundedRectangle, Color.white.WithAlpha(0.35f), UIKit.Centre, new Vector2(520f, 18f), new Vector2(0f, -40f), 9f);
            progress = UIKit.Shape(card.transform, "AdProgress", ImageShape.RoundedRectangle, Ink, UIKit.Centre, new Vector2(520f, 18f), new Vector2(0f, -40f), 9f);
            status = UIKit.Label(card.transform, "AdStatus", string.Empty, 32f, Ink, UIKit.Centre, new Vector2(700f, 50f), new Vector2(0f, -120f));
            Close = UIKit.RoundButton(card.transform, "AdClose", "✕", Ink, UIKit.TopRight, 64f, new Vector2(-48f, -48f), close);

            var strip = UIKit.Element(rootRect.transform, "AdBanner", UIKit.Bottom, new Vector2(0f, 70f), new Vector2(0f, 35f));
            strip.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            var stripImage = strip.gameObject.AddComponent<Image>();
            stripImage.color = Color.FromHex("#232B38");
            stripImage.raycastTarget = false;
            // A muted label: the strip stays on screen through every run and must not draw the eye from the ball.
            UIKit.Caption(strip.transform, "AdBannerText", "AdBanner", 26f, Color.FromHex("#9AA6B8"), UIKit.Centre, new Vector2(900f, 60f), Vector2.Zero);
            banner = strip.gameObject;

            var noticeBox = UIKit.Shape(rootRect.transform, "AdNotice", ImageShape.RoundedRectangle, Ink.WithAlpha(0.85f), UIKit.Top, new Vector2(640f, 64f), new Vector2(0f, -80f), 20f);
            noticeText = UIKit.Label(noticeBox.transform, "AdNoticeText", string.Empty, 28f, Color.white, UIKit.Centre, new Vector2(620f, 60f), Vector2.Zero);
            notice = noticeBox.gameObject;
        }

        public Button Close { get; }

        public void Show(AdScreen screen)
        {
            var current = screen.Current;
            SetActive(fullScreen, current is not null);
            SetActive(banner, screen.BannerVisible && current is null);
            SetActive(notice, screen.Notice.Length > 0);
            noticeText.text = screen.Notice;
            if (current is null)
            {
                return;
            }
            card.color = CardColor(current.Format);
            title.text = Title(current.Format);
            detail.text = Localization.GetString(current.Format is AdFormat.CrossPromotion or AdFormat.PromotionStand ? "AdMoreDetail" : "AdDetail");
            progress.fillAmount = current.IsRewarded ? current.Progress : 1f - current.CountdownSeconds / Math.Max(1f, current.CloseAfterSeconds);
            status.text = Status(current);
            SetActive(Close.gameObject, current.CanClose);
        }

        private static void SetActive(SceneObject element, bool isActive)
        {
            if (element.activeSelf != isActive)
            {
                element.SetActive(isActive);
            }
        }

        private static string Title(AdFormat format) => Localization.GetString(format switch
        {
            AdFormat.RewardedVideo => "AdRewardedTitle",
            AdFormat.CrossPromotion => "AdCrossTitle",
            AdFormat.PromotionStand => "AdMoreTitle",
            _ => "AdTitle",
        });

        private static string Status(AdPlayback current)
        {
            if (current.IsRewarded)
            {
                return Localization.GetString(current.IsWatchedToEnd ? "AdRewardEarned" : "AdWatch");
            }
            // The countdown is what Esc and the close button honour: neither closes it before zero.
            return current.CanClose
                ? Localization.GetString("AdClosable")
                : Localization.GetStringFormatted("AdCountdown", current.CountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        private static Color CardColor(AdFormat format) => format switch
        {
            AdFormat.RewardedVideo => Color.FromHex("#FFD166"),
            AdFormat.CrossPromotion or AdFormat.PromotionStand => Color.FromHex("#7BDCB5"),
            _ => Color.FromHex("#8EC5FF"),
        };
    }
}
