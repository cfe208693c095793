using System.Text.Json.Nodes;

namespace Inkroll.Game.Framework.Data;

/// <summary>The runtime's copy of what the game data file held, read once before the first write.</summary>
internal sealed class GameDataHolder
{
    public JsonObject? KeptMembers;
}
