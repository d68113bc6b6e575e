namespace GulpReef.Engine;

/// <summary>What the host says of the screen: size in pixels, dots per inch, safe area.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
        SafeArea = new Rect(0, 0, width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; }
    public Rect SafeArea { get; set; }
    public bool FullScreen { get; set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action<ScreenState>? Resized;

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        bool fullSafe = SafeArea == new Rect(0, 0, Width, Height);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (fullSafe) SafeArea = new Rect(0, 0, Width, Height);
        Resized?.Invoke(this);
    }
}
