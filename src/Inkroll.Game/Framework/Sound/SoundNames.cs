namespace Inkroll.Game.Framework.Sound;

/// <summary>The sound effects the game plays by name.</summary>
public static class SoundNames
{
    public const string MenuClick = "MenuClick";
    public const string PopupOpen = "PopupOpen";
    public const string PopupClose = "PopupClose";
    public const string Death = "Death";
    public const string Confetti = "Confetti";
    public const string Bounce = "Bounce";
    public const string CollectStar = "CollectStar";
    public const string Booster = "Booster";
    public const string Purchase = "Purchase";

    /// <summary>An empty choice followed by every name, for pickers.</summary>
    public static readonly IReadOnlyList<string> allIds = new[] { string.Empty, MenuClick, PopupOpen, PopupClose, Death, Confetti, Bounce, CollectStar, Booster, Purchase };
}
