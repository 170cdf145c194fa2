namespace StageEngine;

/// <summary>One program of a shader and the state it draws with.</summary>
public sealed class ShaderPass : GraphicsAsset
{
    internal ShaderPass(string file) => File = file;

    public string File { get; }

    /// <summary>Whole GLSL, whose line numbers are those of the file.</summary>
    public string VertexSource { get; internal set; } = "";

    public string FragmentSource { get; internal set; } = "";

    public RenderState State { get; internal set; } = new();

    /// <summary>Cameras leave this pass out; it is drawn only by code that asks for it by name.</summary>
    public bool IsOnRequest { get; internal set; }
}
