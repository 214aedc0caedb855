using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>The programs of one shader, each compiled when it is first needed.</summary>
internal sealed class GpuShader(NativeLog nativeLog, ILog log) : IDisposable
{
    private readonly GpuProgram?[] _programs = new GpuProgram?[(int)ShaderFeatures.All + 1];
    private bool _isBroken;

    /// <returns>Null for a shader that does not compile, which is logged once.</returns>
    public GpuProgram? ProgramFor(Shader shader, ShaderFeatures features) =>
        _isBroken ? null : _programs[(int)features] ??= Compile(shader, features);

    public void Dispose()
    {
        foreach (var program in _programs)
            program?.Dispose();
    }

    private GpuProgram? Compile(Shader shader, ShaderFeatures features)
    {
        GpuProgram? program = null;
        var complaints = nativeLog.Collect(() => program = GpuProgram.Compile(shader, features));
        _isBroken = program is null;
        if (_isBroken)
            log.Error($"The shader \"{shader.Name}\" does not compile, so the default one is used.\n{complaints}");
        return program;
    }
}
