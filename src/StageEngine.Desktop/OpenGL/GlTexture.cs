/*
 * Holds the GL texture of one engine texture and brings it up to date whenever it is bound. A
 * plain texture gets its storage and pixels at its first Bind, and later just the rows that
 * changed. A render target gets its storage and framebuffer in the constructor, since it may be
 * drawn into before it is ever sampled.
 */
using Silk.NET.OpenGL;

namespace StageEngine.Desktop;

/// <summary>A texture on the device; for a render target, with its framebuffer.</summary>
internal sealed unsafe class GlTexture : GlResource
{
    private readonly uint name;
    /// <summary>
    /// The area that Upload last made storage for; a different size means new storage.
    /// </summary>
    private PixelRect allocated;
    /// <summary>
    /// Null until the first Bind, which therefore sets the sampling.
    /// </summary>
    private (TextureFilter, TextureWrap)? sampling;

    public GlTexture(GlDevice device, Texture texture) : base(device)
    {
        name = Own(Gl.GenTexture(), Gl.DeleteTexture);
        if (texture is RenderTarget target)
            Framebuffer = MakeFramebuffer(target.Format);
    }

    /// <summary>
    /// Zero for a texture that is not a render target.
    /// </summary>
    public uint Framebuffer { get; }

    /// <summary>Binds it to the active unit, up to date.</summary>
    public void Bind(Texture texture)
    {
        Gl.BindTexture(TextureTarget.Texture2D, name);
        // Draws into a render target are not tracked here, so it counts as changed at each Bind
        // and its mipmaps, if it uses them, are rebuilt.
        var hasChanged = texture is not Texture2D pixels || Upload(pixels);
        if (sampling != (texture.Filter, texture.Wrap))
        {
            SetSampling(texture.Filter, texture.Wrap);
            hasChanged = true;
        }
        // Comes after the upload, as the smaller levels are computed from the new pixels.
        if (hasChanged && texture.Filter == TextureFilter.Mipmapped)
            Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    private bool Upload(Texture2D texture)
    {
        var changed = texture.TakeChanges();
        if (allocated != texture.Area)
        {
            // New storage has no defined contents, so the whole texture is sent.
            changed = allocated = texture.Area;
            Allocate(texture.Width, texture.Height, InternalFormat.Rgba8);
        }
        if (changed.IsEmpty)
            return false;

        // Whole rows lie together in memory.
        var rows = texture.Pixels.Slice(changed.Y * texture.Width, changed.Height * texture.Width);
        // Sends full rows, whatever columns changed: with a width of 8, a change at Y 2 and 3 high
        // sends 24 pixels from index 16.
        Gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, changed.Y, (uint)texture.Width, (uint)changed.Height, PixelFormat.Rgba,
            PixelType.UnsignedByte, rows);
        return true;
    }

    /// <summary>
    /// The null pointer reserves storage without filling it.
    /// </summary>
    private void Allocate(int width, int height, InternalFormat format) =>
        Gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);

    private void SetSampling(TextureFilter filter, TextureWrap wrap)
    {
        sampling = (filter, wrap);
        var near = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var edge = wrap switch
        {
            TextureWrap.Repeat => GLEnum.Repeat,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.ClampToEdge
        };
        Set(TextureParameterName.TextureMagFilter, near);
        // Mipmaps matter just when a texture is shrunk, so the magnifying filter above stays plain
        // linear for them.
        Set(TextureParameterName.TextureMinFilter, filter == TextureFilter.Mipmapped ? GLEnum.LinearMipmapLinear : near);
        Set(TextureParameterName.TextureWrapS, edge);
        Set(TextureParameterName.TextureWrapT, edge);

        void Set(TextureParameterName parameter, GLEnum value) => Gl.TexParameter(TextureTarget.Texture2D, parameter, (int)value);
    }

    /// <summary>
    /// Leaves the new texture bound to the active unit; BindTexture binds the wanted one
    /// afterwards.
    /// </summary>
    private uint MakeFramebuffer(TargetFormat format)
    {
        Gl.BindTexture(TextureTarget.Texture2D, name);
        Allocate(format.Width, format.Height, format.IsHdr ? InternalFormat.Rgba16f : InternalFormat.Rgba8);

        // A target may first be met in the middle of a draw, whose framebuffer must stay bound.
        var bound = (uint)Gl.GetInteger(GetPName.DrawFramebufferBinding);
        var framebuffer = Own(Gl.GenFramebuffer(), Gl.DeleteFramebuffer);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, name, 0);
        if (format.HasDepth)
        {
            // A renderbuffer is enough, because depth and stencil are tested but not sampled as a
            // texture.
            var depth = Own(Gl.GenRenderbuffer(), Gl.DeleteRenderbuffer);
            Gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
            Gl.RenderbufferStorage(
                RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)format.Width, (uint)format.Height);
            Gl.FramebufferRenderbuffer(
                FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, depth);
        }
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, bound);
        return framebuffer;
    }
}
