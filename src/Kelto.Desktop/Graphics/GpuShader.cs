using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>The programs of one shader, each compiled when it is first needed.</summary>
internal sealed class GpuShader(NativeLog nativeLog, ILog log) : IDisposable
{
    private const int FeatureSets = (int)ShaderFeatures.All + 1;

    // The folded programs follow the others.
    private readonly GpuProgram?[] _programs = new GpuProgram?[2 * FeatureSets];
    private string[]? _factors;
    private bool _isBroken;

    /// <param name="folds">Whether the colour's factors that come from the material alone are worked out once a vertex.</param>
    /// <returns>Null for a shader that does not compile, which is logged once.</returns>
    public GpuProgram? ProgramFor(Shader shader, ShaderFeatures features, bool folds)
    {
        if (_isBroken)
            return null;

        var factors = folds ? _factors ??= MaterialFactors.Of(shader) : [];
        return _programs[(int)features + (factors.Length > 0 ? FeatureSets : 0)] ??= Compile(shader, features, factors);
    }

    public void Dispose()
    {
        foreach (var program in _programs)
            program?.Dispose();
    }

    private GpuProgram? Compile(Shader shader, ShaderFeatures features, string[] factors)
    {
        GpuProgram? program = null;
        var complaints = nativeLog.Collect(() => program = GpuProgram.Compile(shader, features, factors));
        _isBroken = program is null;
        if (_isBroken)
            log.Error($"The shader \"{shader.Name}\" does not compile, so the default one is used.\n{complaints}");
        return program;
    }
}
