using System.Diagnostics.CodeAnalysis;

namespace Inkroll.Engine.UI;

/// <summary>
/// Letters wanted in the host's font atlas before any screen shows them. Drawing a letter at a size for the first
/// time rasterises it and writes it into the atlas, which stopped the first frame of a screen for up to 25–45 ms
/// (the level select's 75 labels, the main panel's first frame); the host draws one handed-in group off-screen
/// each frame instead, while the main panel waits.
/// </summary>
public sealed class GlyphsAhead
{
    /// <summary>
    /// Letters of <see cref="GroupSize"/> pixels drawn ahead in one frame; larger letters go fewer at a time, since
    /// rasterising a big group at once (8 letters of 170 pixels took up to 15 ms) would make a slow frame of its own.
    /// </summary>
    public const int GroupLength = 8;

    public const float GroupSize = 48f;

    private readonly Queue<GlyphGroup> waiting = new();

    /// <summary>Queues the distinct letters of <paramref name="characters"/> at a size, in groups of at most <see cref="GroupLength"/>.</summary>
    public void Ahead(IEnumerable<char> characters, float pixelSize, bool bold)
    {
        var length = Math.Clamp((int)(GroupLength * GroupSize / Math.Max(pixelSize, 1f)), 1, GroupLength);
        foreach (var group in characters.Where(c => !char.IsWhiteSpace(c)).Distinct().Chunk(length))
        {
            waiting.Enqueue(new GlyphGroup(new string(group), pixelSize, bold));
        }
    }

    public bool TryTake([NotNullWhen(true)] out GlyphGroup? group) => waiting.TryDequeue(out group);
}
