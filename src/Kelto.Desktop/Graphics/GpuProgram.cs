using System.Runtime.Intrinsics;
using System.Text;
using Kelto.Engine.Rendering;
using Raylib_cs;
using Shader = Kelto.Engine.Rendering.Shader;

namespace Kelto.Desktop.Graphics;

/// <summary>A shader compiled with one set of features, and where its uniforms are.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly uint _id;

    private GpuProgram(uint id, Shader shader, bool isFolded)
    {
        _id = id;
        IsFolded = isFolded;
        ToClip = Find("toClip");
        ToUv = Find("toUv");
        TargetSize = Find("targetSize");
        IsHalo = Find("isHalo");
        AtlasTile = Find("atlasTile");
        SpriteMasks = Find("spriteMasks");
        HiddenCoverage = Find("hiddenCoverage");
        Properties = [.. shader.Properties.Select(property => (property, Find(property.Name)))];
    }

    /// <summary>Whether the vertex stage works out the colour's factors that come from the material.</summary>
    public bool IsFolded { get; }

    public Uniform ToClip { get; }
    public Uniform ToUv { get; }
    public Uniform TargetSize { get; }
    public Uniform IsHalo { get; }
    public Uniform AtlasTile { get; }
    public Uniform SpriteMasks { get; }
    public Uniform HiddenCoverage { get; }
    public (ShaderProperty Property, Uniform Uniform)[] Properties { get; }

    /// <param name="factors">The colour's factors that the vertex stage works out, from <see cref="MaterialFactors.Of"/>, or none.</param>
    /// <returns>Null when the driver refuses the code.</returns>
    public static GpuProgram? Compile(Shader shader, ShaderFeatures features, IReadOnlyList<string> factors)
    {
        var (vertexStage, fragmentStage) = (Glsl.VertexStage(shader, factors), Glsl.FragmentStage(shader, features, isFolded: factors.Count > 0));
        fixed (byte* vertex = Terminated(vertexStage), fragment = Terminated(fragmentStage))
        {
            var id = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
            return id == 0 || id == Rlgl.GetShaderIdDefault() ? null : new GpuProgram(id, shader, factors.Count > 0);
        }
    }

    public void Use() => Rlgl.EnableShader(_id);

    public void Dispose() => Rlgl.UnloadShaderProgram(_id);

    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');

    private Uniform Find(string name)
    {
        fixed (byte* text = Terminated(name))
            return new Uniform(Rlgl.GetLocationUniform(_id, (sbyte*)text));
    }

    /// <summary>
    /// A uniform of the program in use. One that the code never reads has no location, and setting it does nothing. A program keeps
    /// its uniforms' values while others are in use, so a value that it already holds is not sent again.
    /// </summary>
    public sealed class Uniform(int location)
    {
        private Vector4 _value;
        private int _integer;
        private bool _isKnown;

        public void Set(int value)
        {
            if (location < 0 || (_isKnown && _integer == value))
                return;

            (_integer, _isKnown) = (value, true);
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }

        public void Set(float value) => Set(new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);

        public void Set(Vector2 value) => Set(new Vector4(value, 0, 0), ShaderUniformDataType.Vec2);

        public void Set(Vector4 value) => Set(value, ShaderUniformDataType.Vec4);

        public void Set(Vector2 xy, Vector2 zw) => Set(new Vector4(xy, zw.X, zw.Y));

        // A uniform has one type in the code, so a value of another type never stands in for it.
        private void Set(Vector4 value, ShaderUniformDataType type)
        {
            if (location < 0 || (_isKnown && IsSame(_value, value)))
                return;

            (_value, _isKnown) = (value, true);
            Rlgl.SetUniform(location, &value, (int)type, 1);
        }

        // Bit for bit: a negative zero or another NaN is a change too.
        private static bool IsSame(Vector4 a, Vector4 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();
    }
}
