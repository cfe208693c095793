using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>Fades an element with all its children and can take them out of pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
}
