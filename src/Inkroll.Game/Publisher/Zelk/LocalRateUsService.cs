using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The rate-us service of the local SDK: a rating request opens the configured store page, if any.</summary>
public sealed class LocalRateUsService(ZELKMgr manager)
{
    public const string NeverShowKey = "VMPRateUsNeverShow";

    public void Show(bool userAction)
    {
        if (!userAction && PlayerPrefs.GetInt(NeverShowKey) == 1)
        {
            return;
        }
        Debug.Log("VMPRateUs Show userAction=" + (userAction ? "True" : "False"));
        if (userAction && manager.Config.rateUsUrl.Length > 0)
        {
            Application.OpenURL(manager.Config.rateUsUrl);
        }
    }

    public void NeverShow() => PlayerPrefs.SetInt(NeverShowKey, 1);
}
