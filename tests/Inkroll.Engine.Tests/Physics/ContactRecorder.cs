/*
 * Turns the six contact and trigger callbacks into one list of reports, in the order they arrive,
 * for tests to inspect after stepping a scene. Collision callbacks go through Record, which copies
 * values out of the Collision2D, while trigger callbacks have no points or velocity and store
 * zeros.
 */
using System.Numerics;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>Records every contact and trigger report its object receives, copying the reused report data.</summary>
internal sealed class ContactRecorder : ContactBehaviour
{
    public List<Report> Reports { get; } = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so a condition polled between steps sees the newest
    /// reports.
    /// </summary>
    public IEnumerable<string> Kinds => Reports.Select(r => r.Kind);

    /// <summary>The reports with runs of the same kind folded: Enter, Stay, Stay, Exit gives "Enter Stay Exit".</summary>
    public string Sequence => string.Join(' ', Kinds.Where((kind, i) => i == 0 || Reports[i - 1].Kind != kind));

    protected override void OnCollisionEnter2D(Collision2D collision) => Record("Enter", collision);

    protected override void OnCollisionStay2D(Collision2D collision) => Record("Stay", collision);

    protected override void OnCollisionExit2D(Collision2D collision) => Record("Exit", collision);

    protected override void OnTriggerEnter2D(Collider2D other) => Reports.Add(new Report("TriggerEnter", other, 0, Vector2.Zero, Vector2.Zero, Time.frameCount));

    protected override void OnTriggerStay2D(Collider2D other) => Reports.Add(new Report("TriggerStay", other, 0, Vector2.Zero, Vector2.Zero, Time.frameCount));

    protected override void OnTriggerExit2D(Collider2D other) => Reports.Add(new Report("TriggerExit", other, 0, Vector2.Zero, Vector2.Zero, Time.frameCount));

    private void Record(string kind, Collision2D collision)
    {
        // An Exit report can arrive without points, so the first contact is read only when there
        // is one; otherwise the normal is zero.
        var normal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector2.Zero;
        Reports.Add(new Report(kind, collision.collider, collision.contactCount, normal, collision.relativeVelocity, Time.frameCount));
    }

    /// <summary>
    /// Frame lets tests prove that reports came in consecutive frames, without gaps or doubles.
    /// </summary>
    public sealed record Report(string Kind, Collider2D Other, int ContactCount, Vector2 Normal, Vector2 RelativeVelocity, int Frame);
}
