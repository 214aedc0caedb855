/*
 * Checks shader sources and the materials made from them: a property's value comes from the
 * material if it was set there, else from the shader's declaration, and a mistake in a source is
 * reported with its line.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Tests.Rendering;

public sealed class ShaderTests
{
    [Fact]
    public void AMaterialHasItsShadersDefaultsAndKeepsItsOwnValuesWhenTheShaderChanges()
    {
        var material = new Material(Shader.FindBuiltIn("default")!) { Color = Color.Black };
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.GetColor("_TintColor"));
        Assert.False(material.HasProperty("_Size"));

        // Windows line ends and a comment after a setting must parse. Black was set on the
        // material and survives, while _Size takes the new shader's default of 2.5.
        material.Shader = Shader.Parse("Glow", "blend additive // light\r\nfloat _Size 2.5\r\ntexture _Noise\r\n---\r\nvec4 shade();");
        Assert.Equal((BlendMode.Additive, 2.5f, Color.Black), (material.Shader.Blend, material.GetFloat("_Size"), material.Color));
        Assert.Equal((true, false), (material.HasProperty("_Noise"), material.HasProperty("_TintColor")));
    }

    [Theory]
    [InlineData("\nblend screen", "Bad:2: Expected")]
    [InlineData("color _Color 1 1 1", "Bad:1: Expected")]
    [InlineData("float _A 1,5", "Bad:1: \"1,5\" is not a number")]
    [InlineData("float size 1", "Bad:1: \"size\" is not a property name")]
    [InlineData("float _A 1\nfloat _A 2", "Bad:2: \"_A\" is declared already")]
    [InlineData("halo _Width", "Bad:1: \"_Width\" is not a float")]
    [InlineData("float _A 1", "Bad:1: There is no \"---\"")]
    [InlineData("---\nvoid main() {}", "Bad:1: The code lacks")]
    public void AMistakeIsToldWithItsLine(string source, string expected) =>
        Assert.StartsWith(expected, Assert.Throws<ContentException>(() => Shader.Parse("Bad", source)).Message);
}
