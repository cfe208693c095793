using System.Diagnostics.CodeAnalysis;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Pictures wanted on the graphics card before anything shows them. A deferred one starts rendering on a worker
/// when it is handed in; the host takes one whose pixels are ready each frame and uploads it, so the frame that
/// first shows a picture pays neither its rendering nor its upload.
/// </summary>
public sealed class TextureUploads
{
    private readonly Queue<Texture2D> waiting = new();
    private readonly HashSet<Texture2D> queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pictures handed in and not taken yet.</summary>
    public int Count => waiting.Count;

    /// <summary>True while <paramref name="texture"/> is handed in and not taken yet.</summary>
    public bool Holds(Texture2D texture) => queued.Contains(texture);

    /// <summary>Queues <paramref name="texture"/> for upload once; a deferred picture starts rendering now.</summary>
    public void Ahead(Texture2D texture)
    {
        if (queued.Add(texture))
        {
            texture.RenderAhead();
            waiting.Enqueue(texture);
        }
    }

    /// <summary>The first waiting picture whose pixels are ready; those still rendering keep their turn.</summary>
    public bool TryTakeReady([NotNullWhen(true)] out Texture2D? texture)
    {
        for (var tries = waiting.Count; tries > 0; tries--)
        {
            var next = waiting.Dequeue();
            if (next.IsReady)
            {
                queued.Remove(next);
                texture = next;
                return true;
            }
            waiting.Enqueue(next);
        }
        texture = null;
        return false;
    }
}
