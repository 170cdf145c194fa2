using System.Diagnostics.CodeAnalysis;

namespace StageEngine;

/// <summary>GLSL passes with their render state, tags and default values. The text format is in docs/content.md.</summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> BuiltIns = [];

    internal Shader()
    {
    }

    /// <summary>Values that every shader sees where neither its material nor its own defaults have one.</summary>
    public static PropertyBlock Globals { get; } = new();

    public IReadOnlyList<ShaderPass> Passes => PassList;

    public int Queue { get; internal set; } = RenderQueue.Opaque;

    public Dictionary<string, string> Tags { get; } = [];

    public PropertyBlock Defaults { get; } = new();

    internal List<ShaderPass> PassList { get; } = [];

    /// <exception cref="ContentException">A directive is wrong. The GLSL itself is checked by the device, when it first draws.</exception>
    public static Shader Parse(string file, string text) => new ShaderParser(file).Parse(text);

    /// <summary>One of the engine's own: "UI", "SdfText", "Sprite", "Unlit", "Lit" or "Copy".</summary>
    public static Shader BuiltIn(string name) =>
        TryGetBuiltIn(name, out var shader)
            ? shader
            : throw new ArgumentException($"There is no built-in shader \"{name}\".", nameof(name));

    /// <summary>The number of the pass with that name, or -1.</summary>
    public int FindPass(string name)
    {
        var i = PassList.Count - 1;
        while (i >= 0 && PassList[i].Name != name)
            i--;
        return i;
    }

    internal static bool TryGetBuiltIn(string name, [NotNullWhen(true)] out Shader? shader)
    {
        if (!BuiltIns.TryGetValue(name, out shader) && ReadEmbedded(name + ".shader") is { } text)
            BuiltIns[name] = shader = Parse(name + ".shader", text);
        return shader is not null;
    }

    internal static string? ReadEmbedded(string file)
    {
        using var stream = typeof(Shader).Assembly.GetManifestResourceStream(file);
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    protected override void OnDestroyed() => PassList.ForEach(pass => pass.DestroyNow());
}
