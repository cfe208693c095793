namespace Inkroll.Game.Framework.Data;

/// <summary>The runtime's one player data object.</summary>
internal sealed class PlayerDataHolder
{
    public PlayerData? Data;
}
