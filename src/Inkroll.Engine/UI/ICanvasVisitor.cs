namespace Inkroll.Engine.UI;

/// <summary>Hears each element of a canvas walk; a visitor kept between frames lets a walk make no garbage.</summary>
internal interface ICanvasVisitor
{
    void Visit(in CanvasElement element);
}
