using Kelto.Engine.Rendering;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Bundles;

/// <summary>Reads a material: its shader's name, then properties such as <c>_Color=#fc8 _Amount=0.5 _MainTex=noise</c>.</summary>
internal static class MaterialFile
{
    public static Material Read(AssetSource source)
    {
        var (terms, values) = (source.ReadTerms().ToList(), new ValueReader(source.Assets));
        if (terms is not [{ Key: null, IsScalar: true } shader, ..])
            throw new FormatException("A material begins with the name of its shader.");

        var material = new Material(Shader.FindBuiltIn(shader.Text) ?? values.Read<Shader?>(shader) ?? Shader.Default);
        foreach (var term in terms.Skip(1))
            Set(material, term, values);
        return material;
    }

    private static void Set(Material material, Term term, ValueReader values)
    {
        var property = term.Key ?? throw term.Error($"Expected a property and its value, like _Amount=0.5, not {term}.");
        if (property == "scale")
            material.TextureScale = values.Read<Vector2>(term);
        else if (property == "offset")
            material.TextureOffset = values.Read<Vector2>(term);
        else if (term.Text.StartsWith('#'))
            material.SetColor(property, values.Read<Color>(term));
        else if (Numbers.TryParse(term.Text) is { Length: <= 4 } numbers)
            material.SetVector(property, new Vector4([.. numbers, 0, 0, 0]));
        else
            material.SetTexture(property, values.Read<Texture?>(term));
    }
}
