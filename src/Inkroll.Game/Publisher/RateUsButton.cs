using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.Publisher;

/// <summary>A button that asks for the rating prompt at any time (the settings popup's rate button).</summary>
public sealed class RateUsButton : Behaviour
{
    protected override void Awake()
    {
        gameObject.SetActive(true);
        GetComponent<Button>()?.onClick.AddListener(RateUsButtonClicked);
    }

    public void RateUsButtonClicked() => RateUsService.Instance.ForceRateUs();
}
