using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Core;

/// <summary>The window's size in pixels and the part of it that is safe to put controls in.</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Dpi { get; set; } = 96f;

    public Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    public bool IsFullScreen { get; set; }

    /// <summary>Raised after the size changed; cameras and the canvas follow.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        SafeArea = new Rect(0, 0, width, height);
        Resized?.Invoke();
    }
}
