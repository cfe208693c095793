using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The connectivity checker: the local SDK's configuration says whether the device counts as online.</summary>
public sealed class NetworkCheck : Behaviour
{
    public bool IsOnline => ZELKMgr.Instance.Config.online;

    public void ShowNoInternetMessage()
    {
        var message = Localization.GetString("NoInternet");
        Debug.LogWarning("NetworkCheck: " + message);
        ZELKMgr.Instance.Screen.ShowNotice(message);
    }
}
