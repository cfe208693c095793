using Inkroll.Engine;

namespace Inkroll.Game.UI;

/// <summary>A button that opens one of the maker's web pages; with no address configured it opens nothing.</summary>
public sealed class ButtonUrl : ButtonBase
{
    public enum UrlLinks
    {
        Terms = 0,
        PrivacyPolicy = 1,
    }

    public UrlLinks urlToOpen;
    public string termsUrl = string.Empty;
    public string privacyPolicyUrl = string.Empty;

    public override void OnClick()
    {
        var url = GetUrl();
        if (url.Length > 0)
        {
            Application.OpenURL(url);
        }
    }

    public string GetUrl() => urlToOpen == UrlLinks.Terms ? termsUrl : privacyPolicyUrl;
}
