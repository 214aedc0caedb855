namespace Kelto.Engine.Rendering;

/// <summary>A shader with values for its named properties.</summary>
public sealed class Material(Shader shader) : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Vector4> _values = [];
    private readonly Dictionary<string, Texture?> _textures = [];

    public Material(Material original) : this(original.Shader)
    {
        Name = original.Name;
        _values = new(original._values);
        _textures = new(original._textures);
        TextureScale = original.TextureScale;
        TextureOffset = original.TextureOffset;
    }

    public Shader Shader { get; set; } = shader;

    /// <summary>Multiplies whatever is drawn, apart from a sprite's or a vertex's own colour.</summary>
    public Color Color
    {
        get => HasProperty(ColorProperty) ? GetColor(ColorProperty) : Color.White;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>Drawn on geometry that brings no texture of its own.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public bool HasProperty(string name) => _values.ContainsKey(name) || _textures.ContainsKey(name);

    public Vector4 GetVector(string name) => _values.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => _textures[name] = value;
}
