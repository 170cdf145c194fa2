/*
 * Carries out the engine's draw calls on OpenGL and shows the finished frame in the window. A
 * caller picks a target with SetTarget, clears it, draws into it, and ends the frame with Present.
 * Draw fetches the GL object behind the pass and the mesh from their DeviceCopy, making it at
 * first use, and GlProgram.Use calls back into BindTexture for its samplers. The current target
 * and viewport are remembered between calls, because Clear and the copying of a target depend on
 * them. Present also empties the queue of GL objects that wait to be deleted.
 */
using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace StageEngine.Desktop;

/// <summary>The graphics device on OpenGL 3.3. Every draw sets all the state that it depends on.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    /// <summary>Four samples across each window pixel, so that thin strokes survive a frame that is shown at a third of its size.</summary>
    private const string PresentShader = """
        @cull off
        @depth off
        @pass Present
        @vertex
        void main() { vUv0 = aUv0; gl_Position = vec4(aPosition.xy * 2.0, 0.0, 1.0); }
        @fragment
        uniform sampler2D _MainTex;
        uniform vec2 _Spread;
        void main()
        {
            vec2 uv = vUv0.xy, other = vec2(_Spread.x, -_Spread.y);
            vec4 sum = texture(_MainTex, uv + _Spread) + texture(_MainTex, uv - _Spread)
                + texture(_MainTex, uv + other) + texture(_MainTex, uv - other);
            fragColor = vec4(sum.rgb / 4.0, 1.0);
        }
        """;

    private static readonly PropertyId SpreadId = "_Spread";

    /// <summary>
    /// Indexed by the number of the engine's blend factor, so the order must match that enum.
    /// </summary>
    private static readonly BlendingFactor[] BlendFactors =
    [
        BlendingFactor.Zero, BlendingFactor.One, BlendingFactor.SrcColor, BlendingFactor.OneMinusSrcColor, BlendingFactor.SrcAlpha,
        BlendingFactor.OneMinusSrcAlpha, BlendingFactor.DstColor, BlendingFactor.OneMinusDstColor, BlendingFactor.DstAlpha,
        BlendingFactor.OneMinusDstAlpha,
    ];

    /// <summary>
    /// Indexed by the number of the stencil change, in the same way.
    /// </summary>
    private static readonly StencilOp[] StencilOps = [StencilOp.Keep, StencilOp.Replace, StencilOp.Incr, StencilOp.Decr];

    private readonly DesktopWindow window;
    private readonly Material present = new(Shader.Parse("Present.shader", PresentShader));
    /// <summary>
    /// Null while the window itself is drawn into.
    /// </summary>
    private RenderTarget? target;
    /// <summary>
    /// Lives for one draw: BindTexture rents it when needed and Draw gives it back.
    /// </summary>
    private RenderTarget? targetCopy;
    private PixelRect viewport;

    public GlDevice(GL gl, DesktopWindow window)
    {
        Gl = gl;
        this.window = window;
        // OpenGL takes counter-clockwise triangles as front faces unless told otherwise;
        // SetState's culling relies on this.
        gl.FrontFace(FrontFaceDirection.CW);
    }

    public GraphicsCounters Counters { get; } = new();

    public GL Gl { get; }

    /// <summary>
    /// Finalizers add to this from their own thread, where no GL call may be made, so the deletion
    /// waits for Present.
    /// </summary>
    public ConcurrentQueue<(Action<uint> Delete, uint Name)> Garbage { get; } = [];

    public void SetTarget(RenderTarget target, PixelRect viewport)
    {
        ObjectDisposedException.ThrowIf(!target.Exists(), target);
        this.target = target;
        this.viewport = viewport;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, CopyOf(target).Framebuffer);
        Gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    /// <summary>
    /// A null colour leaves the colours as they are.
    /// </summary>
    public void Clear(Color? color, bool depthAndStencil)
    {
        // glClear ignores the viewport but obeys the scissor, so a viewport smaller than the
        // target is cleared through a scissor of the same area.
        SetScissor(target is null || viewport == target.Area ? null : viewport);
        // The write masks limit glClear too, and the last draw may have left them off.
        Gl.ColorMask(true, true, true, true);
        Gl.DepthMask(true);
        if (color is { } c)
            Gl.ClearColor(c.R, c.G, c.B, c.A);
        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit) | (depthAndStencil
            ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    public void Draw(in DrawCall call)
    {
        var pass = call.Material.Shader.Passes[call.Pass];
        var program = (GlProgram)(pass.DeviceCopy ??= new GlProgram(this, pass));
        if (!program.IsUsable)
            return;

        // Must come before SetState: binding the textures may copy the target, which turns the
        // scissor off, and SetState then sets the one of this call.
        program.Use(call);
        SetState(pass.State, call);
        ((GlMesh)(call.Mesh.DeviceCopy ??= new GlMesh(this))).Bind(call.Mesh);
        // The offset is in bytes: a part that starts at index 6 begins at byte 24.
        Gl.DrawElements(
            PrimitiveType.Triangles, (uint)call.Indices.Count, DrawElementsType.UnsignedInt, (void*)(call.Indices.Start * sizeof(int)));
        Counters.DrawCalls++;
        // The draw has changed the target, so the copy is out of date for the next one.
        TargetPool.Return(targetCopy);
        targetCopy = null;
    }

    public void ReadPixels(RenderTarget source, PixelRect area, Span<Color32> pixels)
    {
        // An area of 4 by 2 needs room for 8 pixels.
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, area.Width * area.Height);
        // Binds the read side alone, so the target of the draws stays bound.
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, CopyOf(source).Framebuffer);
        Gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
    }

    public void Present(RenderTarget frame)
    {
        var shown = PixelRect.Round(DesktopWindow.Letterbox(window.PixelSize, frame.Size));
        // Without a target, Clear covers the whole window, bars included, and BindTexture does not
        // mistake the frame for the texture being drawn into.
        target = null;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.Viewport(shown.X, shown.Y, (uint)shown.Width, (uint)shown.Height);
        Clear(Color.Black, depthAndStencil: false);

        // Frame pixels to one window pixel. The lower bound avoids a division by zero when the
        // window has no width.
        var framePixelsEach = frame.Width / (float)Math.Max(shown.Width, 1);
        present.MainTexture = frame;
        // A frame 1920 wide shown at 640 has 3 frame pixels to each window pixel, so the samples
        // lie (3 - 1) / 3 = 0.67 frame pixels from the centre; dividing by the frame's size turns
        // that into texture coordinates. At full size or enlarged the spread is 0 and the four
        // samples coincide.
        present.SetVector(SpreadId, (new Vector2(MathF.Max(framePixelsEach - 1, 0) / 3) / frame.Size).AsVector4());
        Draw(new DrawCall(Primitives.Quad, Primitives.Quad.GetPart(0), present, 0, Matrix4x4.Identity));
        window.SwapBuffers();

        while (Garbage.TryDequeue(out var garbage))
        {
            garbage.Delete(garbage.Name);
            Counters.ObjectsDeleted++;
        }
    }

    /// <summary>Reading the texture that is being drawn into is undefined, so a copy of it is bound in its place.</summary>
    public void BindTexture(int unit, Texture texture)
    {
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        // If several samplers of one draw read the target, they share one copy.
        if (texture == target)
            texture = targetCopy ??= CopyTarget(target);
        CopyOf(texture).Bind(texture);
    }

    private GlTexture CopyOf(Texture texture) => (GlTexture)(texture.DeviceCopy ??= new GlTexture(this, texture));

    private RenderTarget CopyTarget(RenderTarget source)
    {
        // Only the colours are blitted, so the copy goes without depth.
        var copy = TargetPool.Rent(source.Format with { HasDepth = false });
        // The copy is sampled in the source's place and must filter and wrap like it.
        copy.Filter = source.Filter;
        copy.Wrap = source.Wrap;
        // A scissor would clip the blit.
        SetScissor(null);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, CopyOf(copy).Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, CopyOf(source).Framebuffer);
        Gl.BlitFramebuffer(
            0, 0, copy.Width, copy.Height, 0, 0, copy.Width, copy.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        // The blit left the copy bound for drawing; this restores the framebuffer and the
        // viewport.
        SetTarget(source, viewport);
        return copy;
    }

    /// <summary>
    /// The depth test is also switched on for a pass that writes depth but tests Always, since
    /// OpenGL writes no depth while the test is off.
    /// </summary>
    private void SetState(RenderState state, in DrawCall call)
    {
        if (Switch(EnableCap.Blend, state.Blends))
        {
            Gl.BlendFuncSeparate(
                BlendFactors[(int)state.SourceBlend], BlendFactors[(int)state.TargetBlend],
                BlendFactors[(int)state.SourceAlphaBlend], BlendFactors[(int)state.TargetAlphaBlend]);
        }
        if (Switch(EnableCap.CullFace, state.Cull != CullFaces.Off))
            Gl.CullFace(state.Cull == CullFaces.Back ? TriangleFace.Back : TriangleFace.Front);
        // The engine's tests are in OpenGL's own order.
        if (Switch(EnableCap.DepthTest, state.DepthTest != CompareTest.Always || state.WritesDepth))
            Gl.DepthFunc(DepthFunction.Never + (int)state.DepthTest);

        // The call's own stencil takes precedence over that of the pass.
        var stencil = call.Stencil ?? state.Stencil;
        Switch(EnableCap.StencilTest, stencil is not null);
        if (stencil is var (test, reference, change))
        {
            // The stencil changes just where both the stencil and the depth test pass.
            Gl.StencilFunc(StencilFunction.Never + (int)test, reference, 0xFF);
            Gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOps[(int)change]);
        }
        Gl.DepthMask(state.WritesDepth);
        // A draw with hidden colour can still write depth and stencil.
        Gl.ColorMask(!call.HidesColor, !call.HidesColor, !call.HidesColor, !call.HidesColor);
        SetScissor(call.Scissor);
    }

    private void SetScissor(PixelRect? area)
    {
        Switch(EnableCap.ScissorTest, area is not null);
        if (area is var (x, y, width, height))
            Gl.Scissor(x, y, (uint)width, (uint)height);
    }

    /// <summary>
    /// Returns the new state, so that callers set the details of a capability just when it is on.
    /// </summary>
    private bool Switch(EnableCap capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
        return on;
    }
}
