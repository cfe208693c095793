namespace Inkroll.Game.Publisher.Zelk;

/// <summary>Rewarded videos of the local SDK: the music pauses while one plays, and its result is reported when it closes.</summary>
public sealed class LocalRewardedAdsService(ZELKMgr manager, LocalAdSource source)
{
    public const string Location = "rewardedVideo";

    public bool IsAdReady() => source.IsReady();

    public void ShowAd()
    {
        var events = manager.Events;
        var isShowing = source.Show(Location, watched =>
        {
            events.RaisePauseGameMusic(false);
            events.RaiseRewardedVideoClosed(watched);
        });
        if (isShowing)
        {
            events.RaisePauseGameMusic(true);
        }
        else
        {
            events.RaiseRewardedVideoClosed(false);
        }
    }
}
