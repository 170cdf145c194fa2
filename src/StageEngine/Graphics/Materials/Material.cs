namespace StageEngine;

/// <summary>A shader with values for its properties.</summary>
public sealed class Material(Shader shader) : Asset
{
    private int? queue;

    public Shader Shader { get; set; } = shader;

    public PropertyBlock Properties { get; } = new();

    /// <summary>When it is drawn; the shader's <see cref="RenderQueue"/> unless set.</summary>
    public int Queue
    {
        get => queue ?? Shader.Queue;
        set => queue = value;
    }

    public Texture? MainTexture
    {
        get => Properties.GetTexture(PropertyId.MainTexture);
        set => SetTexture(PropertyId.MainTexture, value);
    }

    public Color Color
    {
        get => GetColor(PropertyId.Color);
        set => SetColor(PropertyId.Color, value);
    }

    /// <summary>Whether the material sets the property or its shader declares it.</summary>
    /// <summary>Added to the first UV of everything that is drawn with it.</summary>
    public Vector2 TextureOffset
    {
        get => GetVector(PropertyId.TextureOffset).XY();
        set => SetVector(PropertyId.TextureOffset, new Vector4(value, 0, 0));
    }

    public bool Has(PropertyId id) => Find(id) is not null;

    public float GetFloat(PropertyId id) => GetVector(id).X;

    public Vector4 GetVector(PropertyId id) => Find(id)?.Vector ?? default;

    public Color GetColor(PropertyId id) => (Color)GetVector(id);

    public Texture? GetTexture(PropertyId id) => Find(id)?.Data as Texture;

    public void SetFloat(PropertyId id, float value) => Properties.SetFloat(id, value);

    public void SetVector(PropertyId id, Vector4 value) => Properties.SetVector(id, value);

    public void SetColor(PropertyId id, Color value) => Properties.SetVector(id, value);

    public void SetTexture(PropertyId id, Texture? texture) => Properties.SetTexture(id, texture);

    public Material Copy()
    {
        var copy = new Material(Shader) { Name = Name + "(Copy)", queue = queue };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }

    private PropertyValue? Find(PropertyId id) => Properties.Find(id) ?? Shader.Defaults.Find(id);
}
