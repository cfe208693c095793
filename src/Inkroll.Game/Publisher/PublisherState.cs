namespace Inkroll.Game.Publisher;

/// <summary>The facade's class-wide values, kept per runtime so that each test starts from a fresh launch.</summary>
internal sealed class PublisherState
{
    public Action ZELKReadyEvent = () => { };

    public Action<bool> BlockTouchesEvent = _ => { };

    public bool IsZelkReady;

    public bool AppIsReady;

    public bool LoaderAppIsReady;
}
