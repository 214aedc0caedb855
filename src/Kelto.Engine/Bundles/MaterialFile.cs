/*
 * Builds a material in one pass over the terms of its text. The first term picks the shader, which
 * has to be known first because its properties decide which later names are valid and how Set
 * reads their values. No state is kept between calls.
 */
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

        // Without the bundle of its shader it is drawn plainly, and what it sets for that shader is passed over.
        var found = Shader.FindBuiltIn(shader.Text) ?? values.Read<Shader?>(shader);
        // Scale, offset and properties that the default shader also has are still applied when the
        // named one is absent.
        var material = new Material(found ?? Shader.Default);
        // "scale" and "offset" are matched before the shader's own properties, so a property of
        // either name cannot be set from here.
        foreach (var term in terms.Skip(1))
        {
            var name = term.Key ?? throw term.Error($"Expected a property and its value, like _Amount=0.5, not {term}.");
            if (name == "scale")
                material.TextureScale = values.Read<Vector2>(term);
            else if (name == "offset")
                material.TextureOffset = values.Read<Vector2>(term);
            else if (material.Shader.FindProperty(name) is { } property)
                Set(material, property, term, values);
            else if (found is not null)
                throw term.Error($"{found.Name} has no \"{name}\". It has: {string.Join(", ", found.Properties.Select(p => p.Name))}.");
        }

        return material;
    }

    /// <summary>
    /// Kinds other than texture and float are told apart by how the value is written: _Color=#fc8
    /// goes to SetColor, and one without the # is read as a Vector4.
    /// </summary>
    private static void Set(Material material, ShaderProperty property, Term term, ValueReader values)
    {
        if (property.Kind == ShaderPropertyKind.Texture)
            material.SetTexture(property.Name, values.Read<Texture?>(term));
        else if (property.Kind == ShaderPropertyKind.Float)
            material.SetFloat(property.Name, values.Read<float>(term));
        else if (term.Text.StartsWith('#'))
            material.SetColor(property.Name, values.Read<Color>(term));
        else
            material.SetVector(property.Name, values.Read<Vector4>(term));
    }
}
