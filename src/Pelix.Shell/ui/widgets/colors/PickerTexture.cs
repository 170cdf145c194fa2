/// <summary>The generated pictures of the colour picker.</summary>
internal static class PickerTexture
{
    public static Texture2D Create(string name, Vector2 size) =>
        new(Math.Clamp((int)size.X, 1, Texture.MaxSide), Math.Clamp((int)size.Y, 1, Texture.MaxSide))
        {
            Name = name,
            Filter = TextureFilter.Mipmapped
        };

    /// <summary>Gives each pixel the colour for its column and row.</summary>
    public static void Paint(this Texture2D texture, Func<int, int, Color> colorAt)
    {
        var pixels = texture.EditPixels();
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = colorAt(i % texture.Width, i / texture.Width) with { A = 1 };
    }
}
