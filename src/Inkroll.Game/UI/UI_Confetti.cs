/*
 * Animates a fixed set of paper pieces as child images. The first activation creates them, and
 * each activation throws them up again from the top edge with new positions and speeds. Update
 * then moves them by unscaled time, so they fall even when the game's time is stopped, and they go
 * on falling until the component is disabled or shown again.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>A burst of falling paper pieces over its rectangle, restarted each time it is shown; runs in real time.</summary>
public sealed class UI_Confetti : Behaviour
{
    private const int PieceCount = 70;
    private const float Gravity = 520f;

    private static readonly Color[] Colours =
    {
        new(1f, 0.8f, 0.15f), new(0.35f, 0.85f, 0.5f), new(0.3f, 0.6f, 1f), new(1f, 0.4f, 0.55f), new(0.7f, 0.45f, 1f),
    };

    /// <summary>Its own random source, so decoration never shifts the game's random sequence.</summary>
    [NonSerialized]
    private readonly Random random = new(7);

    /// <summary>
    /// Velocity is in canvas units per second; phase is an angle in radians that keeps the pieces
    /// from swaying and turning in step.
    /// </summary>
    [NonSerialized]
    private readonly List<(RectTransform rect, Vector2 velocity, float phase)> pieces = new();

    protected override void OnEnable()
    {
        if (pieces.Count == 0)
        {
            CreatePieces();
        }
        var area = GetComponent<RectTransform>()!.GetLayoutRect();
        for (var i = 0; i < pieces.Count; i++)
        {
            var (rect, _, phase) = pieces[i];
            // Pieces start within the middle 90 percent of the width and up to 200 units above the
            // top edge, so they arrive spread out in time.
            rect.anchoredPosition = new Vector2(Range(-area.width * 0.45f, area.width * 0.45f), area.height * 0.5f + Range(0f, 200f));
            pieces[i] = (rect, new Vector2(Range(-90f, 90f), Range(-80f, 160f)), phase);
        }
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (rect, velocity, phase) = pieces[i];
            velocity.Y -= Gravity * dt;
            // Limits the fall: a piece starting at rest reaches 260 units per second after half a
            // second and keeps that speed.
            velocity.Y = Math.Max(velocity.Y, -260f);
            rect.anchoredPosition += velocity * dt + new Vector2(MathF.Sin(Time.unscaledTime * 4f + phase) * 40f * dt, 0f);
            // Narrowing the width between full and a fifth makes a flat piece look as if it were
            // turning.
            var flip = MathF.Abs(MathF.Cos(Time.unscaledTime * 6f + phase));
            rect.transform.localScale = new Vector3(0.2f + 0.8f * flip, 1f, 1f);
            // The tuple was copied out of the list, so the new velocity is lost unless it is
            // written back.
            pieces[i] = (rect, velocity, phase);
        }
    }

    private void CreatePieces()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new SceneObject("Confetti");
            piece.transform.SetParent(transform, false);
            var rect = piece.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(Range(10f, 18f), Range(14f, 24f));
            var image = piece.AddComponent<Image>();
            image.color = Colours[i % Colours.Length];
            // Pieces must not catch clicks meant for the buttons beneath them.
            image.raycastTarget = false;
            image.shape = i % 3 == 0 ? ImageShape.Ellipse : ImageShape.RoundedRectangle;
            image.cornerRadius = 3f;
            pieces.Add((rect, Vector2.Zero, Range(0f, 6.28f)));
        }
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
