/*
 * Placement happens when the element is enabled and whenever CheckLayout is called; nothing polls,
 * so a banner that comes or goes in between moves nothing until the next call.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.Publisher.Ads;

/// <summary>Lifts a screen element to where <see cref="BannerPosition"/> marks while a banner is showing, so the banner never covers it.</summary>
public sealed class AdBannerLayout : Behaviour
{
    public RectTransform? BannerPosition;

    protected override void OnEnable()
    {
        if (ZELKWrapper.IsLoaded)
        {
            CheckLayout();
        }
    }

    /// <summary>
    /// Both branches overwrite anchoredPosition, so the element's resting place must be (0, 0) from
    /// its anchors. A null wrapper instance counts as no banner.
    /// </summary>
    public void CheckLayout()
    {
        var element = GetComponent<RectTransform>();
        var isActive = ZELKWrapper.Instance?.AreBannersActive() ?? false;
        if (element is not null)
        {
            if (isActive && BannerPosition is not null)
            {
                element.anchoredPosition = BannerPosition.anchoredPosition;
            }
            else
            {
                element.anchoredPosition = Vector2.Zero;
            }
        }
        if (!isActive)
        {
            Debug.LogError("NoBanners");
        }
        Debug.Log("Banner is active? " + (isActive ? "True" : "False"));
    }
}
