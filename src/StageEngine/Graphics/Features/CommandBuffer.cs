/*
 * Records drawing commands and carries them out later, in the order they were added. A caller
 * takes a buffer with Rent, records into it, passes it to RenderContext.Execute, which calls Run,
 * and gives it back with Return. Run leaves the list as it is, so a buffer can be executed again
 * until it is cleared. Rented targets live in the context's dictionary, not in the buffer.
 */
namespace StageEngine;

/// <summary>
/// A list of drawing commands for <see cref="RenderContext.Execute"/>. Its temporary targets go by a property's name, under which
/// every shader sees them until they are released.
/// </summary>
public sealed class CommandBuffer
{
    private static readonly Stack<CommandBuffer> Idle = [];

    private readonly List<Command> commands = [];

    private CommandBuffer()
    {
    }

    private enum Kind { SetGlobal, RentTarget, ReleaseTarget, ClearTarget, Blit }

    /// <summary>What it is for; errors say it.</summary>
    public string Name { get; private set; } = "";

    public static CommandBuffer Rent(string name)
    {
        var buffer = Idle.TryPop(out var idle) ? idle : new CommandBuffer();
        buffer.Name = name;
        return buffer;
    }

    /// <summary>Empties it and gives it back to the pool.</summary>
    public void Return()
    {
        Clear();
        // Already emptied, so Rent can hand it out as it is; the caller must not use it
        // afterwards.
        Idle.Push(this);
    }

    public void Clear() => commands.Clear();

    public void SetGlobalFloat(PropertyId id, float value) => commands.Add(new(Kind.SetGlobal, id, new Vector4(value, 0, 0, 0)));

    public void RentTarget(PropertyId id, TargetFormat format) => commands.Add(new(Kind.RentTarget, id, Format: format));

    /// <summary>A target that was never rented is passed over.</summary>
    public void ReleaseTarget(PropertyId id) => commands.Add(new(Kind.ReleaseTarget, id));

    public void ClearTarget(PropertyId id, Color color) => commands.Add(new(Kind.ClearTarget, id, color));

    public void Blit(Texture source, PropertyId target) => commands.Add(new(Kind.Blit, target, Source: source));

    internal void Run(Dictionary<PropertyId, RenderTarget> temporaries)
    {
        foreach (var (kind, id, value, format, source) in commands)
        {
            switch (kind)
            {
                case Kind.SetGlobal:
                    Shader.Globals.SetVector(id, value);
                    break;
                case Kind.RentTarget:
                    // Renting a name twice gives the earlier target back to the pool first,
                    // instead of losing it.
                    Release(id);
                    Shader.Globals.SetTexture(id, temporaries[id] = TargetPool.Rent(format));
                    break;
                case Kind.ReleaseTarget:
                    Release(id);
                    break;
                case Kind.ClearTarget:
                    Graphics.Clear(Find(id), (Color)value);
                    break;
                case Kind.Blit:
                    Graphics.Blit(source, Find(id));
                    break;
            }
        }

        // Fails when the command runs, not when it is recorded, and the commands after it are left
        // out.
        RenderTarget Find(PropertyId id) =>
            temporaries.GetValueOrDefault(id) ?? throw new InvalidOperationException($"\"{Name}\" draws into a target that is not rented.");

        void Release(PropertyId id)
        {
            if (!temporaries.Remove(id, out var target))
                return;
            // Unbound before it goes back, so that shaders do not read a target that the pool may
            // lend out again.
            Shader.Globals.SetTexture(id, null);
            TargetPool.Return(target);
        }
    }

    private readonly record struct Command(
        Kind Kind, PropertyId Id, Vector4 Value = default, TargetFormat Format = default, Texture? Source = null);
}
