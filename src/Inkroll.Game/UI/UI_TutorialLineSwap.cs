using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.UI;

/// <summary>Switches a tutorial hint's line picture: a curved line where the ball drops into the open, a flat one just above ground.</summary>
public sealed class UI_TutorialLineSwap : Behaviour
{
    /// <summary>0: the curved line picture, 1: the flat one.</summary>
    public Sprite?[] _sprite = new Sprite?[2];

    public SpriteRenderer? _line;

    /// <summary>True while the curved picture shows.</summary>
    public bool isCurved => _line?.sprite is { } shown && shown == _sprite[0];

    public void CurvedLine() => Show(0);

    public void FlatLine() => Show(1);

    private void Show(int index)
    {
        _line?.sprite = _sprite[index];
    }
}
