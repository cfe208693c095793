using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Flow;

/// <summary>A wide blocker just above the view that only exists while the view is zoomed far out.</summary>
public sealed class CameraTopCollider : Behaviour
{
    public BoxCollider2D? topCol;

    protected override void LateUpdate()
    {
        if (topCol is null || Camera.main is not { } main)
        {
            return;
        }
        var layout = TopColliderLayout.For(main.orthographicSize, Screen.width / (float)Screen.height);
        topCol.enabled = layout.Enabled;
        if (layout.Enabled)
        {
            topCol.size = layout.Size;
            topCol.offset = layout.Offset;
        }
    }
}
