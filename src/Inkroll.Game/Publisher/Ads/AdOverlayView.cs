using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Publisher.Ads;

/// <summary>
/// Draws the <see cref="AdScreen"/> over the game in front of the main camera: a full-screen advertisement
/// card with its countdown, progress and close button, the banner strip along the bottom and short notices.
/// While it exists the advertisements wait for the player's click instead of closing by themselves.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public const string SortingLayerName = "Foreground";

    private const int BaseOrder = 1000;

    private static readonly Color Backdrop = Color.FromHex("#0E1016").WithAlpha(0.9f);
    private static readonly Color BannerColor = Color.FromHex("#232B38");
    private static readonly Color Track = Color.FromHex("#FFFFFF").WithAlpha(0.25f);
    private static readonly Color Ink = Color.FromHex("#1B1E26");

    [NonSerialized]
    private AdScreen? screen;
    [NonSerialized]
    private Parts? parts;

    /// <summary>Shows the local advertisements in the window; a headless run leaves them to close by themselves.</summary>
    public static AdOverlayView Attach()
    {
        var holder = Zelk.ZELKMgr.Instance.Events.gameObject;
        return holder.GetComponent<AdOverlayView>() ?? holder.AddComponent<AdOverlayView>();
    }

    /// <summary>The close button, in view units (the camera's centre is 0, one unit is the view's height), for a test click.</summary>
    public Vector2? CloseButtonCenter => parts is { Close.IsShown: true } shown ? shown.Close.Center : null;

    protected override void Awake()
    {
        screen = GetComponent<AdScreen>() ?? gameObject.AddComponent<AdScreen>();
        var root = new SceneObject("AdOverlay");
        root.transform.SetParent(transform, false);
        parts = new Parts(root.transform);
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

    protected override void Update()
    {
        var camera = Camera.main;
        var current = screen?.Current;
        if (camera is null || current is null || !current.CanClose || !Input.GetMouseButtonDown(0))
        {
            return;
        }
        if (parts!.Close.Contains(ToView(camera, camera.ScreenToWorldPoint(Input.mousePosition))))
        {
            screen!.CloseCurrent();
        }
    }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera is null || parts is null || screen is null)
        {
            parts?.HideAll();
            return;
        }
        // The overlay rides on the camera so it always fills the view; its layout is in view heights.
        var root = parts.Root;
        var height = camera.orthographicSize * 2f;
        root.position = new Vector3(camera.transform.position.X, camera.transform.position.Y, 0f);
        root.localScale = new Vector3(height, height, 1f);
        parts.Layout(screen, camera.aspect);
    }

    private static Vector2 ToView(Camera camera, Vector3 world) =>
        new Vector2(world.X - camera.transform.position.X, world.Y - camera.transform.position.Y) / (camera.orthographicSize * 2f);

    /// <summary>The overlay's elements and how each state of the advertisement screen lays them out.</summary>
    private sealed class Parts
    {
        private readonly AdOverlayPart backdrop;
        private readonly AdOverlayPart card;
        private readonly AdOverlayPart title;
        private readonly AdOverlayPart detail;
        private readonly AdOverlayPart progressTrack;
        private readonly AdOverlayPart progress;
        private readonly AdOverlayPart status;
        private readonly AdOverlayPart banner;
        private readonly AdOverlayPart notice;

        public Parts(Transform root)
        {
            Root = root;
            backdrop = new AdOverlayPart(root, "AdBackdrop", Backdrop, BaseOrder);
            card = new AdOverlayPart(root, "AdCard", Color.white, BaseOrder + 2);
            title = new AdOverlayPart(root, "AdTitle", Color.clear, BaseOrder + 4);
            detail = new AdOverlayPart(root, "AdDetail", Color.clear, BaseOrder + 4);
            progressTrack = new AdOverlayPart(root, "AdProgressTrack", Track, BaseOrder + 4);
            progress = new AdOverlayPart(root, "AdProgress", Color.white, BaseOrder + 6);
            status = new AdOverlayPart(root, "AdStatus", Color.clear, BaseOrder + 4);
            Close = new AdOverlayPart(root, "AdClose", Color.white, BaseOrder + 8);
            banner = new AdOverlayPart(root, "AdBanner", BannerColor, BaseOrder);
            notice = new AdOverlayPart(root, "AdNotice", Ink.WithAlpha(0.85f), BaseOrder + 10);
            HideAll();
        }

        public Transform Root { get; }

        public AdOverlayPart Close { get; }

        private IEnumerable<AdOverlayPart> All => new[] { backdrop, card, title, detail, progressTrack, progress, status, Close, banner, notice };

        public void HideAll()
        {
            foreach (var part in All)
            {
                part.Hide();
            }
        }

        public void Layout(AdScreen screen, float aspect)
        {
            var width = aspect;
            LayoutBanner(screen, width);
            LayoutNotice(screen.Notice, width);
            var current = screen.Current;
            if (current is null)
            {
                foreach (var part in new[] { backdrop, card, title, detail, progressTrack, progress, status, Close })
                {
                    part.Hide();
                }
                return;
            }
            var cardSize = new Vector2(Math.Min(width * 0.7f, 1.1f), 0.62f);
            backdrop.Show(Vector2.Zero, new Vector2(width, 1f));
            card.Show(Vector2.Zero, cardSize);
            card.SetFill(CardColor(current.Format));
            title.Show(new Vector2(0f, 0.17f), Vector2.Zero, Title(current.Format), 0.075f, Ink);
            detail.Show(new Vector2(0f, 0.07f), Vector2.Zero, "Inkroll desktop stand-in  -  " + current.Location, 0.035f, Ink);
            LayoutProgress(current, cardSize.X * 0.7f);
            status.Show(new Vector2(0f, -0.19f), Vector2.Zero, Status(current), 0.045f, Ink);
            var button = 0.085f;
            if (current.CanClose)
            {
                Close.Show(new Vector2(cardSize.X * 0.5f - button * 0.75f, cardSize.Y * 0.5f - button * 0.75f), new Vector2(button, button), "X", button * 0.7f, Color.white);
                Close.SetFill(Ink);
            }
            else
            {
                Close.Hide();
            }
        }

        private void LayoutProgress(AdPlayback current, float barWidth)
        {
            var shown = current.IsRewarded ? current.Progress : 1f - current.CountdownSeconds / Math.Max(1f, current.CloseAfterSeconds);
            var y = -0.08f;
            progressTrack.Show(new Vector2(0f, y), new Vector2(barWidth, 0.025f));
            progress.Show(new Vector2(-barWidth * 0.5f * (1f - shown), y), new Vector2(barWidth * shown, 0.025f));
            progress.SetFill(Ink);
        }

        private void LayoutBanner(AdScreen screen, float width)
        {
            if (screen.BannerVisible && screen.Current is null)
            {
                banner.Show(new Vector2(0f, -0.46f), new Vector2(width, 0.08f), "Advertisement  -  your banner could be here", 0.035f, Color.white);
            }
            else
            {
                banner.Hide();
            }
        }

        private void LayoutNotice(string text, float width)
        {
            if (text.Length > 0)
            {
                notice.Show(new Vector2(0f, 0.38f), new Vector2(Math.Min(width * 0.8f, 1f), 0.09f), text, 0.045f, Color.white);
            }
            else
            {
                notice.Hide();
            }
        }

        private static string Title(AdFormat format) => format switch
        {
            AdFormat.RewardedVideo => "Rewarded video",
            AdFormat.CrossPromotion => "Try our other games",
            AdFormat.PromotionStand => "More games",
            _ => "Advertisement",
        };

        private static string Status(AdPlayback current)
        {
            if (current.IsRewarded)
            {
                return current.IsWatchedToEnd ? "Reward earned! Close to collect it." : "Watch to the end for your reward";
            }
            return current.CanClose ? "Thanks for watching" : "Close in " + current.CountdownSeconds;
        }

        private static Color CardColor(AdFormat format) => format switch
        {
            AdFormat.RewardedVideo => Color.FromHex("#FFD166"),
            AdFormat.CrossPromotion or AdFormat.PromotionStand => Color.FromHex("#7BDCB5"),
            _ => Color.FromHex("#8EC5FF"),
        };

    }
}
