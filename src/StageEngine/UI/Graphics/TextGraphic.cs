using System.Diagnostics.CodeAnalysis;

namespace StageEngine.UI;

/// <summary>Shows a text. Its mesh has one quad for each character of <see cref="DisplayText"/>.</summary>
public class TextGraphic : Graphic, ILayoutElement
{
    private static readonly HashSet<TextGraphic> Running = [];
    private static int atlasGeneration;

    public TextGraphic() => TakesHits = false;

    [Saved, AllowNull] public virtual string Text { get; set => SetShape(ref field, value ?? ""); } = "";

    /// <summary>Null is the default font.</summary>
    [Saved] public Font? Font { get; set => SetShape(ref field, value); }

    [Saved] public int FontSize { get; set => SetShape(ref field, value); } = 28;

    [Saved] public FontStyle Style { get; set => SetShape(ref field, value); }

    [Saved] public Alignment Alignment { get; set => SetLook(ref field, value); }

    [Saved] public float LineSpacing { get; set => SetShape(ref field, value); } = 1;

    [Saved] public bool RichText { get; set => SetShape(ref field, value); } = true;

    [Saved] public bool Wraps { get; set => SetShape(ref field, value); } = true;

    /// <summary>Whether lines that end below the rect are left out.</summary>
    [Saved] public bool Truncates { get; set => SetLook(ref field, value); }

    /// <summary>Best fit: when above 0, the text shrinks, down to this size, until it fits the rect.</summary>
    [Saved] public int SmallestSize { get; set => SetLook(ref field, value); }

    /// <summary>Holds the lines, character boxes and placeholders of the mesh as it was last built.</summary>
    public TextGenerator Generator => field ??= new TextGenerator();

    /// <summary>The width without any wrapping.</summary>
    public virtual float PreferredWidth => Measure(GetSettings() with { Wraps = false }).X;

    /// <summary>The height at the rect's present width.</summary>
    public virtual float PreferredHeight => Measure(GetSettings()).Y;

    public override Texture MainTexture => GlyphAtlas.Bitmaps.Texture;

    /// <summary>Shifts the text inside its rect; an input field keeps its caret in view with it.</summary>
    internal Vector2 ScrollOffset { get; set => SetLook(ref field, value); }

    /// <summary>What is drawn and measured; a subclass may rewrite <see cref="Text"/> for it.</summary>
    protected virtual string DisplayText => Text;

    private static TextGenerator Measurer => field ??= new TextGenerator();

    public virtual TextSettings GetSettings() => new(Font.OrNull() ?? Font.Default, Math.Max(FontSize, 0))
    {
        Rect = new Rect(RectTransform.Rect.Min + ScrollOffset, RectTransform.Rect.Size),
        Color = Color,
        Style = Style,
        Alignment = Alignment,
        LineSpacing = Maths.FiniteOrZero(LineSpacing),
        RichText = RichText,
        Wraps = Wraps,
        Truncates = Truncates,
        SmallestSize = SmallestSize,
        PixelsPerUnit = Canvas?.Root.ScaleFactor is > 0 and var density ? density : 1,
    };

    public LayoutSize GetSize(int axis) => new(0, axis == 0 ? PreferredWidth : PreferredHeight);

    /// <summary>Marks every text whose glyphs have lost their place in the atlas.</summary>
    internal static void FollowAtlas()
    {
        if (atlasGeneration == GlyphAtlas.Generation)
            return;

        atlasGeneration = GlyphAtlas.Generation;
        foreach (var text in Running)
            text.MarkMeshDirty();
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        var settings = GetSettings();
        Generator.Generate(DisplayText, settings);
        if (settings.Rect.Width > 0 || !settings.Wraps)
            mesh.AddQuads(Generator.Vertices);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Running.Add(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Running.Remove(this);
    }

    private Vector2 Measure(TextSettings settings)
    {
        Measurer.Measure(DisplayText, settings with { SmallestSize = 0 });
        return Measurer.PreferredSize;
    }
}
