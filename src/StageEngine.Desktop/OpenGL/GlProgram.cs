/*
 * Compiles and links one shader pass, and feeds its uniforms for each draw. The constructor lists
 * the uniforms that the linked program really uses; Use walks that list, looks each value up in
 * the draw call and sends it in the form that the uniform's type asks for. If compiling or linking
 * fails, IsUsable stays false and GlDevice.Draw skips the pass.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace StageEngine.Desktop;

/// <summary>A compiled shader pass. One that does not compile is reported once and then draws nothing.</summary>
internal sealed partial class GlProgram : GlResource
{
    private static readonly PropertyId ModelId = "_Model";

    private readonly uint program;
    private readonly List<Uniform> uniforms = [];

    public GlProgram(GlDevice device, ShaderPass pass) : base(device)
    {
        program = Own(Gl.CreateProgram(), Gl.DeleteProgram);
        // Stops at the first error, so linking is tried only when both stages have compiled.
        if ((Compile(ShaderType.VertexShader, pass.VertexSource) ?? Compile(ShaderType.FragmentShader, pass.FragmentSource)
            ?? Link()) is { } error)
        {
            // The sections begin with the lines that they have in the file, so the compiler's line is the file's.
            var line = LineNumber().Match(error) is { Success: true } match && int.TryParse(match.Groups[1].ValueSpan, out var number)
                ? new TextPosition(number, 1)
                : default;
            Log.Error(ContentException.Describe(pass.File, line, $"pass {pass.Name}", error.Trim()));
            return;
        }

        IsUsable = true;
        for (var i = 0u; i < Gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms); i++)
        {
            var name = Gl.GetActiveUniform(program, i, out var count, out var type);
            // OpenGL names an array by its first element, as in "_Items[0]"; the part before the
            // bracket is the name that values are set under.
            uniforms.Add(new Uniform(name.Split('[')[0], Gl.GetUniformLocation(program, name), type, count));
        }
    }

    public bool IsUsable { get; }

    /// <summary>
    /// Makes it the current program and gives every uniform its value. One that nothing sets is zero, or a white texture.
    /// </summary>
    public void Use(in DrawCall call)
    {
        Gl.UseProgram(program);
        // Each sampler gets the next texture unit, counted anew for every draw.
        var unit = 0;
        foreach (var uniform in uniforms)
        {
            // The model matrix comes from the call itself, not from the looked-up values.
            if (uniform.Id == ModelId)
            {
                var model = call.Model;
                SetArray(uniform, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in model)));
                continue;
            }

            // A missing value becomes a zero vector without data, which ends in the white texture
            // or in zeros below.
            var value = call.Find(uniform.Id) ?? default;
            if (uniform.Type == UniformType.Sampler2D)
            {
                Device.BindTexture(unit, (value.Data as Texture).OrNull() ?? Texture2D.White);
                Gl.Uniform1(uniform.Location, unit++);
            }
            else if (value.Data is float[] floats)
            {
                SetArray(uniform, floats);
            }
            else
            {
                SetVector(uniform, value.Vector);
            }
        }
    }

    /// <summary>Drivers write the place as "0:12(5)", "0(12)" or "0:12:".</summary>
    [GeneratedRegex(@"\b0[:(](\d+)")]
    private static partial Regex LineNumber();

    /// <summary>
    /// Returns the compiler's log, or null on success.
    /// </summary>
    private string? Compile(ShaderType stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        Gl.ShaderSource(shader, source);
        Gl.CompileShader(shader);
        var error = Gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? Gl.GetShaderInfoLog(shader) : null;
        // It lives on for as long as the program holds it.
        Gl.AttachShader(program, shader);
        // OpenGL only marks an attached shader for deletion and frees it along with the program.
        Gl.DeleteShader(shader);
        return error;
    }

    private string? Link()
    {
        Gl.LinkProgram(program);
        return Gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0 ? Gl.GetProgramInfoLog(program) : null;
    }

    private void SetVector(Uniform uniform, Vector4 value)
    {
        // Integers and booleans take the X component, cut to a whole number: 2.7 becomes 2.
        if (uniform.Type is UniformType.Int or UniformType.Bool)
            Gl.Uniform1(uniform.Location, (int)value.X);
        else
            SetArray(uniform, [value.X, value.Y, value.Z, value.W]);
    }

    /// <summary>
    /// Types that are not listed here keep the value they have.
    /// </summary>
    private void SetArray(Uniform uniform, ReadOnlySpan<float> values)
    {
        var at = uniform.Location;
        var length = values.Length;
        switch (uniform.Type)
        {
            case UniformType.Float: Gl.Uniform1(at, Count(1), values); break;
            case UniformType.FloatVec2: Gl.Uniform2(at, Count(2), values); break;
            case UniformType.FloatVec3: Gl.Uniform3(at, Count(3), values); break;
            case UniformType.FloatVec4: Gl.Uniform4(at, Count(4), values); break;
            case UniformType.FloatMat4: Gl.UniformMatrix4(at, Count(16), false, values); break;
        }

        // Counts whole elements, bounded by the uniform's size and the values given. A single vec2
        // fed four floats takes 1, not 2; an array of 10 matrices fed 32 floats takes 2, and the
        // other 8 keep their values.
        uint Count(int floatsEach) => (uint)Math.Min(uniform.Count, length / floatsEach);
    }

    private readonly record struct Uniform(PropertyId Id, int Location, UniformType Type, int Count);
}
