namespace Kelto.Engine.Rendering;

/// <summary>A shader with values for its named properties.</summary>
public sealed class Material(Shader shader) : Asset
{
    public const string ColorProperty = "_Color";
    public const string TintProperty = "_TintColor";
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

    /// <summary>Takes the shader, values and textures of another, or those of a new material when there is none.</summary>
    internal void BecomeCopyOf(Material? original)
    {
        (Name, Shader) = original is null ? ("", Shader.Default) : (original.Name, original.Shader);
        CopyInto(original?._values, _values);
        CopyInto(original?._textures, _textures);
        (TextureScale, TextureOffset) = original is null ? (Vector2.One, Vector2.Zero) : (original.TextureScale, original.TextureOffset);
    }

    /// <summary>The values that were set outlast a change of shader.</summary>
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

    /// <summary>How often the main texture fits across the geometry. A sprite repeats; on a mesh the texture's wrap decides.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Whether it is one renderer's own copy, which no other renderer may share.</summary>
    internal bool IsOwned { get; init; }

    internal bool MovesTexture => TextureScale != Vector2.One || TextureOffset != Vector2.Zero;

    /// <summary>
    /// Whether drawing with either gives the same picture: the same shader, values and textures. Every renderer that lights a figure
    /// owns a copy, and copies that nobody has changed since may share a draw call.
    /// </summary>
    internal static bool DrawAlike(Material? one, Material? other) =>
        ReferenceEquals(one, other)
        || one is not null && other is not null && one.IsDestroyed == other.IsDestroyed && one.Shader == other.Shader
        && one.TextureScale == other.TextureScale && one.TextureOffset == other.TextureOffset
        && HoldSame(one._values, other._values) && HoldSame(one._textures, other._textures);

    /// <summary>Whether the shader declares the property or the material has been given a value for it.</summary>
    public bool HasProperty(string name) =>
        Shader.FindProperty(name) is not null || _values.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>The value that was set, or else the shader's default, or else zero.</summary>
    public Vector4 GetVector(string name) =>
        _values.TryGetValue(name, out var value) ? value : Shader.FindProperty(name)?.Default ?? default;

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    private static void CopyInto<T>(Dictionary<string, T>? from, Dictionary<string, T> into)
    {
        into.Clear();
        if (from is null)
            return;

        foreach (var (name, value) in from)
            into[name] = value;
    }

    private static bool HoldSame<T>(Dictionary<string, T> one, Dictionary<string, T> other)
    {
        if (one.Count != other.Count)
            return false;

        foreach (var (name, value) in one)
        {
            if (!other.TryGetValue(name, out var match) || !EqualityComparer<T>.Default.Equals(value, match))
                return false;
        }

        return true;
    }
}
