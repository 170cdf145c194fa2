/*
 * Looks up the ids of ten shader properties by name and keeps them in static properties.
 * Initialize fills them through Find, and a later call returns at once. Until it has run each id
 * reads 0, so call it before using any.
 */
namespace OutLineSystem;

/// <summary>The ids of the outline shaders' properties, once <see cref="Initialize"/> has been called.</summary>
public static class ShaderPropertyID
{
    public static bool initialized { get; private set; }

    public static int _MainTex { get; private set; }

    public static int _Outline { get; private set; }

    public static int _Cutoff { get; private set; }

    public static int _Intensity { get; private set; }

    public static int _OffsetScale { get; private set; }

    public static int _ZTest { get; private set; }

    public static int _StencilRef { get; private set; }

    public static int _OutlineZWrite { get; private set; }

    public static int _OutlineOffsetFactor { get; private set; }

    public static int _OutlineOffsetUnits { get; private set; }

    public static void Initialize()
    {
        if (initialized)
            return;

        // The name that is looked up is the C# property's own, so renaming a property here also
        // changes which shader property it stands for.
        _MainTex = Find(nameof(_MainTex));
        _Outline = Find(nameof(_Outline));
        _Cutoff = Find(nameof(_Cutoff));
        _Intensity = Find(nameof(_Intensity));
        _OffsetScale = Find(nameof(_OffsetScale));
        _ZTest = Find(nameof(_ZTest));
        _StencilRef = Find(nameof(_StencilRef));
        _OutlineZWrite = Find(nameof(_OutlineZWrite));
        _OutlineOffsetFactor = Find(nameof(_OutlineOffsetFactor));
        _OutlineOffsetUnits = Find(nameof(_OutlineOffsetUnits));
        // Set last, so if a lookup throws, the next call does them all again.
        initialized = true;
    }

    private static int Find(string name) => PropertyId.Of(name).Value;
}
