namespace StageEngine;

/// <summary>The picture that frames are drawn into. Its size is apart from the window's, into which it is scaled.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1;

    public static int Height { get; private set; } = 1;

    public static Vector2 Size => new(Width, Height);

    /// <summary>A flag for the app's own use; it leaves the window alone.</summary>
    public static bool IsFullScreen { get; set; }

    /// <summary>The target of every camera that has none of its own.</summary>
    public static RenderTarget Target
    {
        get
        {
            if (field.Exists() && field.Width == Width && field.Height == Height)
                return field;

            field?.DestroyNow();
            return field = new RenderTarget(new TargetFormat(Width, Height, HasDepth: true)) { Name = "Screen" };
        }
    }

    public static void SetRenderSize(int width, int height) =>
        (Width, Height) = (Math.Clamp(width, 1, Texture.MaxSide), Math.Clamp(height, 1, Texture.MaxSide));
}
