/*
 * Runs a short burst each time its object is activated: OnEnable resets the clock, Update advances
 * it and lets Place derive position and alpha from the elapsed time, and the object switches
 * itself off at the end. It has to be activated again for another burst.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>A little burst of stars flying out from its centre and fading, replayed each time it is shown; real time.</summary>
public sealed class UI_StarPop : Behaviour
{
    private const int StarCount = 10;
    private const float Seconds = 0.6f;
    private const float Speed = 260f;

    [NonSerialized]
    private readonly List<Image> stars = new();

    [NonSerialized]
    private float elapsed;

    protected override void OnEnable()
    {
        // The stars are built on the first activation and reused afterwards.
        if (stars.Count == 0)
        {
            for (var i = 0; i < StarCount; i++)
            {
                var star = new SceneObject("PopStar");
                star.transform.SetParent(transform, false);
                star.AddComponent<RectTransform>().sizeDelta = new Vector2(i % 2 == 0 ? 28f : 20f);
                var image = star.AddComponent<Image>();
                image.shape = ImageShape.Star;
                image.color = Building.UIPalette.Gold;
                image.raycastTarget = false;
                stars.Add(image);
            }
        }
        elapsed = 0f;
        // Puts reused stars back at the centre, fully opaque, before the first Update.
        Place();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Place();
        if (elapsed >= Seconds)
        {
            gameObject.SetActive(false);
        }
    }

    private void Place()
    {
        var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        // Full travel is 260 * 0.6 = 156 units; halfway through, the cubic ease-out already gives
        // 0.875 of it, 136.5.
        var travel = Easing.Evaluate(Ease.OutCubic, t) * Speed * Seconds;
        for (var i = 0; i < stars.Count; i++)
        {
            var angle = MathF.PI * 2f * i / stars.Count;
            stars[i].rectTransform.anchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * travel;
            stars[i].color = stars[i].color.WithAlpha(1f - t);
        }
    }
}
