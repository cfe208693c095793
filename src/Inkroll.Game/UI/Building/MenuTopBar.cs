using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.UI.Building;

/// <summary>The top row of the full-screen menus: home on the left, the title in the middle.</summary>
internal static class MenuTopBar
{
    public static void Build(Transform parent, string titleId, Action goHome)
    {
        UIKit.HomeButton(parent, UIKit.TopLeft, 84f, new Vector2(66f, -62f), goHome);
        UIKit.ShadowedLabel(parent, "Title", titleId, 60f, UIKit.Top, new Vector2(700f, 90f), new Vector2(0f, -62f));
    }
}
