using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>Helpers of the publishing layer.</summary>
public static class ZelkUtils
{
    /// <summary>The native console of the phone; on the desktop, the game's log.</summary>
    public static void NativeLog(string text) => Debug.Log(text);
}
