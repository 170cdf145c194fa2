namespace Svga;

public partial class SvgaPlayer
{
    /// <summary>Where one image lies in the atlas.</summary>
    public struct TextInfo(Rect uv, Vector2 atlasSize, Vector2Int imageSize)
    {
        /// <summary>In pixels.</summary>
        public Rect m_Rect = new(uv.Min * atlasSize, uv.Size * atlasSize);

        /// <summary>The lower-left corner, the width and the height, as shares of the atlas.</summary>
        public Vector4 m_UV = new(uv.X, uv.Y, uv.Width, uv.Height);

        /// <summary>Before packing, which may have shrunk it.</summary>
        public Vector2Int m_ImageSize = imageSize;
    }
}
