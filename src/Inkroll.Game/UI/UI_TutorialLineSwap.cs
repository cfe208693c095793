using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.UI;

/// <summary>The tutorial hint's line picture: the curved line first, the flat one when the hint asks for it.</summary>
public sealed class UI_TutorialLineSwap : Behaviour
{
    public Sprite?[] _sprite = new Sprite?[2];
    public SpriteRenderer? _line;

    /// <summary>True while the curved picture shows.</summary>
    public bool isCurved => _line?.sprite is { } shown && _sprite.Length > 0 && shown == _sprite[0];

    public void CurvedLine() => Show(0);

    public void FlatLine() => Show(1);

    private void Show(int index)
    {
        if (_line is null || index >= _sprite.Length)
        {
            Debug.LogError("UI_TutorialLineSwap: line renderer or picture " + index + " missing.", this);
            return;
        }
        _line.sprite = _sprite[index];
    }
}
