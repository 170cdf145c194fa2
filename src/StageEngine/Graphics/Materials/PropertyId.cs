using System.Collections.Concurrent;

namespace StageEngine;

/// <summary>The name of a shader property as a number. A name converts to one; keep the id where it is used every frame.</summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly ConcurrentDictionary<string, PropertyId> Known = [];
    private static int last;

    public static PropertyId MainTexture { get; } = "_MainTex";

    public static PropertyId Color { get; } = "_Color";

    public static PropertyId TextureOffset { get; } = "_TextureOffset";

    public static implicit operator PropertyId(string name) => Of(name);

    public static PropertyId Of(string name) => Known.GetOrAdd(name, static _ => new PropertyId(Interlocked.Increment(ref last)));
}
