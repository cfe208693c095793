/*
 * Shows the player's star progress as one number in which each section is worth 1. While enabled
 * it listens to PlayerData; a change sets ToAmount from the summed fill ratios, and Update moves
 * currentAmount there from fromAmount, then derives section fills and star colours from it. Size
 * and offset are also set again each frame, so they follow a change of screen shape.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI;

/// <summary>
/// The run's star bar: three sections fill as stars are collected, each ending in a star that lights up
/// when its section is full. A rise animates over half a second of game time; a drop (a new run) is shown at once.
/// </summary>
public sealed class UI_StarBar : Behaviour
{
    private const float WideAspect = 1.45f;
    /// <summary>
    /// Share of the rise covered per second, so a rise takes 1 / 2 = 0.5 seconds whatever its
    /// distance.
    /// </summary>
    private const float FillSpeed = 2f;

    public Color starEmpty = new(1f, 1f, 1f, 0.35f);
    public Color starFilled = new(1f, 0.8f, 0.15f);
    public Image[] fillImages = Array.Empty<Image>();
    public Image[] starImages = Array.Empty<Image>();
    public float currentAmount;
    public float fromAmount;
    public float ToAmount;
    public float startTime;
    public float fullSize = 0.8f;
    public float smallSize = 0.5f;
    public float fullSizeXOffset = -200f;
    public float smallSizeXOffset = -25f;

    private static PlayerData Player => GameDataBase.PlayerData;

    protected override void OnEnable()
    {
        Player.OnValueChanged += OnValueChanged;
        // Picks up changes made while the bar was disabled and not listening.
        OnValueChanged();
    }

    protected override void OnDisable() => Player.OnValueChanged -= OnValueChanged;

    public void OnValueChanged()
    {
        Player.GetCollectedStarsCountAndFillRatios(out _, out var fills);
        ToAmount = fills.Sum();
        if (currentAmount > ToAmount)
        {
            currentAmount = ToAmount;
            // With both ends equal the interpolation in Update yields ToAmount whatever startTime
            // holds, so the drop is drawn without animation.
            fromAmount = ToAmount;
            Update();
            return;
        }
        startTime = Time.time;
        // Starts from the amount on screen, so a star collected during a rise continues it without
        // a jump.
        fromAmount = currentAmount;
    }

    protected override void Update()
    {
        var wide = (float)Screen.width / Screen.height > WideAspect;
        var size = wide ? fullSize : smallSize;
        transform.localScale = new Vector3(size, size, size);
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = rect.anchoredPosition with { X = wide ? fullSizeXOffset : smallSizeXOffset };
        }
        currentAmount = fromAmount + (ToAmount - fromAmount) * Math.Clamp((Time.time - startTime) * FillSpeed, 0f, 1f);
        for (var i = 0; i < fillImages.Length; i++)
        {
            // At 1.4 the first section gets 1, the second 0.4 and the third 0, because the
            // negative remainder is clamped.
            fillImages[i].fillAmount = Math.Clamp(currentAmount - i, 0f, 1f);
        }
        for (var i = 0; i < starImages.Length; i++)
        {
            starImages[i].color = currentAmount >= i + 1 ? starFilled : starEmpty;
        }
    }
}
