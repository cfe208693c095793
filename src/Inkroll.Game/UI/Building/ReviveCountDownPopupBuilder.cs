using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The count after a revive: one big number over the standing world. It has no animator, so it closes in the frame it runs out.</summary>
internal static class ReviveCountDownPopupBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var root = CanvasBuilder.ScreenRoot(parent, nameof(CanvasController.Popups.ReviveCountDown));
        var screen = root.gameObject.AddComponent<UI_ReviveCountDown>();
        var disc = UIKit.Shape(root.transform, "Disc", ImageShape.Ellipse, UIPalette.Dim, UIKit.Centre, new Vector2(260f), Vector2.Zero);
        disc.raycastTarget = true;
        screen.cText = UIKit.Label(root.transform, "Count", "3", 170f, UIPalette.White, UIKit.Centre, new Vector2(260f), new Vector2(0f, 6f));
        screen.cText.shadowOffset = 10f;
        screen.cText.shadowColor = UIPalette.Shadow;
        return root.gameObject;
    }
}
