using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The consent service of the local SDK: the desktop build collects nothing to consent to, so it shows the privacy page.</summary>
public sealed class LocalConsentService(ZELKMgr manager)
{
    public void ShowPrivacySettings()
    {
        Debug.Log("ZELKMgr: privacy settings requested");
        if (manager.Config.privacyUrl.Length > 0)
        {
            Application.OpenURL(manager.Config.privacyUrl);
        }
    }
}
