using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.UI;

/// <summary>Plays a click sound when its button is clicked; a button that cannot be pressed stays silent.</summary>
public sealed class ButtonClick : Behaviour, IPointerClickHandler
{
    public string clipName = string.Empty;
    public string defaultClip = SoundNames.MenuClick;
    public Button? _button;

    public Button? button => _button ??= GetComponent<Button>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button is { interactable: false })
        {
            return;
        }
        SoundManager.PlaySound(string.IsNullOrEmpty(clipName) ? defaultClip : clipName, Vector3.Zero, 1f, 0f);
    }
}
