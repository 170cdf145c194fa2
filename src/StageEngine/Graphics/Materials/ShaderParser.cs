/*
 * Turns the text of a shader file into a Shader with its passes, tags, queue and default values.
 * Parse goes through the lines once: those starting with "@" go to ReadDirective, which changes
 * the state or opens a section, and the rest are added to the open section. Once the text ends,
 * Assemble joins the prelude, the shared sections and each pass's own into whole vertex and
 * fragment sources. The fields gather the result as it goes, so an instance serves for one Parse.
 * Errors leave through Fail, which adds the current line and pass.
 */
using System.Globalization;
using System.Text;

namespace StageEngine;

/// <summary>Reads a shader file: GLSL, cut into sections by lines that begin with "@".</summary>
internal sealed class ShaderParser(string file)
{
    private static readonly string Prelude = Shader.ReadEmbedded("Prelude.glsl")!;

    private readonly Shader shader = new() { Name = Path.GetFileNameWithoutExtension(file) };
    private readonly Sections shared = new();
    private readonly List<(ShaderPass Pass, Sections Own)> passes = [];
    /// <summary>
    /// Null until a section directive opens one, and again after other directives; only blank or
    /// "//" lines are then accepted.
    /// </summary>
    private StringBuilder? section;
    /// <summary>
    /// Raised before a line is handled, so it counts from 1 in errors and in #line.
    /// </summary>
    private int line;

    /// <summary>What comes before the first pass is the start of every pass.</summary>
    private Sections Current => passes.Count == 0 ? shared : passes[^1].Own;

    public Shader Parse(string text)
    {
        foreach (var content in LineBreaks.Split(text))
        {
            line++;
            if (content.TrimStart().StartsWith('@'))
                ReadDirective(content.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            else if (section is not null)
                section.Append(content).Append('\n');
            else if (content.Trim() is not ("" or ['/', '/', ..]))
                throw Fail("code must follow @common, @vertex or @fragment");
        }
        if (passes.Count == 0)
            throw Fail("there is no @pass");

        foreach (var (pass, own) in passes)
        {
            pass.State = own.State;
            pass.VertexSource = Assemble("VERTEX", own, own.Vertex.Length > 0 ? own.Vertex : shared.Vertex, "DEFAULT_VERTEX");
            pass.FragmentSource = Assemble("FRAGMENT", own, own.Fragment.Length > 0 ? own.Fragment : shared.Fragment, "DEFAULT_FRAGMENT");
            shader.PassList.Add(pass);
        }
        return shader;
    }

    /// <summary>
    /// GLSL wants #version first, and the defines must precede the prelude and sections for those
    /// to test them. The fallback is defined only where neither the pass nor the shared part has a
    /// body.
    /// </summary>
    private string Assemble(string stage, Sections own, StringBuilder body, string fallback) =>
        $"#version 330 core\n#define {stage}\n{(body.Length == 0 ? $"#define {fallback}" : "")}\n" +
            $"{Prelude}\n{shared.Common}{own.Common}{body}";

    private void ReadDirective(string[] words)
    {
        section = null;
        switch (words)
        {
            case ["@common"]: Begin(Current.Common); break;
            case ["@vertex"]: Begin(Current.Vertex); break;
            case ["@fragment"]: Begin(Current.Fragment); break;
            case ["@pass", var name, .. var rest] when rest is [] or ["on-request"]:
                passes.Add((new ShaderPass(file) { Name = name, IsOnRequest = rest.Length > 0 }, new Sections { State = shared.State }));
                break;
            case ["@queue", var queue]: shader.Queue = (int)Number(queue); break;
            case ["@tag", var key, var value]: shader.Tags[key] = value; break;
            case ["@property", var name, .. var value]: ReadProperty(name, value); break;
            // Unknown words end here, and so do known directives with the wrong number of words;
            // ReadState throws for both.
            default: Current.State = ReadState(words, Current.State); break;
        }
    }

    private RenderState ReadState(string[] words, RenderState state) => words switch
    {
        ["@blend", "alpha"] => ReadState(["@blend", "SourceAlpha", "OneMinusSourceAlpha", "One", "OneMinusSourceAlpha"], state),
        ["@blend", "off"] => ReadState(["@blend", "One", "Zero"], state),
        ["@blend", var source, var target] => ReadState(["@blend", source, target, source, target], state),
        ["@blend", var source, var target, var sourceAlpha, var targetAlpha] => state with
        {
            SourceBlend = Word<BlendFactor>(source),
            TargetBlend = Word<BlendFactor>(target),
            SourceAlphaBlend = Word<BlendFactor>(sourceAlpha),
            TargetAlphaBlend = Word<BlendFactor>(targetAlpha),
        },
        ["@cull", var faces] => state with { Cull = Word<CullFaces>(faces) },
        ["@depth", "off"] => state with { DepthTest = CompareTest.Always, WritesDepth = false },
        ["@depth", var test, "write" or "keep"] => state with { DepthTest = Word<CompareTest>(test), WritesDepth = words[2] == "write" },
        ["@stencil", var test, var reference, var change] =>
            state with { Stencil = new StencilState(Word<CompareTest>(test), (int)Number(reference), Word<StencilChange>(change)) },
        _ => throw Fail($"\"{string.Join(' ', words)}\" is not a directive"),
    };

    private void ReadProperty(string name, string[] value)
    {
        if (value switch
        {
            ["white"] => Texture2D.White,
            ["black"] => Texture2D.Black,
            ["clear"] => Texture2D.Clear,
            _ => null
        } is { } texture)
        {
            shader.Defaults.SetTexture(name, texture);
            return;
        }
        if (value.Length is < 1 or > 4)
            throw Fail("a property's default is one to four numbers, or white, black or clear");

        // Components that are not given stay 0: "1 2" becomes (1, 2, 0, 0).
        Vector4 vector = default;
        for (var i = 0; i < value.Length; i++)
            vector[i] = Number(value[i]);
        shader.Defaults.SetVector(name, vector);
    }

    private void Begin(StringBuilder target) => section = target.Append(CultureInfo.InvariantCulture, $"#line {line + 1}\n");

    private float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw Fail($"\"{word}\" is not a number");

    /// <summary>
    /// TryParse also takes numbers that no member has; IsDefined turns those away.
    /// </summary>
    private T Word<T>(string word) where T : struct, Enum =>
        Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw Fail($"\"{word}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");

    private ContentException Fail(string reason) =>
        new(file, new TextPosition(line, 1), passes.Count == 0 ? "" : $"pass {passes[^1].Pass.Name}", reason);

    private sealed class Sections
    {
        public StringBuilder Common { get; } = new();
        public StringBuilder Vertex { get; } = new();
        public StringBuilder Fragment { get; } = new();
        public RenderState State { get; set; } = new();
    }
}
