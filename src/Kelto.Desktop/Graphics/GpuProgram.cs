using System.Text;
using Kelto.Engine.Rendering;
using Raylib_cs;
using Shader = Kelto.Engine.Rendering.Shader;

namespace Kelto.Desktop.Graphics;

/// <summary>A shader compiled with one set of features, and where its uniforms are.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly uint _id;

    private GpuProgram(uint id, Shader shader)
    {
        _id = id;
        ToClip = Find("toClip");
        ToUv = Find("toUv");
        TargetSize = Find("targetSize");
        IsHalo = Find("isHalo");
        AtlasTile = Find("atlasTile");
        SpriteMasks = Find("spriteMasks");
        HiddenCoverage = Find("hiddenCoverage");
        Properties = [.. shader.Properties.Select(property => (property, Find(property.Name)))];
    }

    public Uniform ToClip { get; }
    public Uniform ToUv { get; }
    public Uniform TargetSize { get; }
    public Uniform IsHalo { get; }
    public Uniform AtlasTile { get; }
    public Uniform SpriteMasks { get; }
    public Uniform HiddenCoverage { get; }
    public (ShaderProperty Property, Uniform Uniform)[] Properties { get; }

    /// <returns>Null when the driver refuses the code.</returns>
    public static GpuProgram? Compile(Shader shader, ShaderFeatures features)
    {
        fixed (byte* vertex = Terminated(Glsl.VertexStage), fragment = Terminated(Glsl.FragmentStage(shader, features)))
        {
            var id = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
            return id == 0 || id == Rlgl.GetShaderIdDefault() ? null : new GpuProgram(id, shader);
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

    /// <summary>A uniform of the program in use. One that the code never reads has no location, and setting it does nothing.</summary>
    public readonly struct Uniform(int location)
    {
        public void Set(int value) => Set(&value, ShaderUniformDataType.Int);

        public void Set(float value) => Set(&value, ShaderUniformDataType.Float);

        public void Set(Vector2 value) => Set(&value, ShaderUniformDataType.Vec2);

        public void Set(Vector4 value) => Set(&value, ShaderUniformDataType.Vec4);

        public void Set(Vector2 xy, Vector2 zw) => Set(new Vector4(xy, zw.X, zw.Y));

        private void Set(void* value, ShaderUniformDataType type)
        {
            if (location >= 0)
                Rlgl.SetUniform(location, value, (int)type, 1);
        }
    }
}
