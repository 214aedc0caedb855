using Kelto.Engine;
using Kelto.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Kelto.Desktop.Graphics;

internal sealed partial class GraphicsDevice
{
    // Enough copies for a halo of eight pixels to look round.
    internal const int HaloCopies = 16;

    private void Draw(in DrawPass pass, in DrawBatch batch)
    {
        var material = batch.Material.OrNull() ?? _defaultMaterial;
        var mainTexture = batch.Texture ?? material.MainTexture;
        if (mainTexture is { IsDestroyed: true })
            return;

        var features = (batch.Masking != Masking.None ? ShaderFeatures.Masked : 0) | (batch.Tile is not null ? ShaderFeatures.Tiled : 0);
        var ownProgram = ProgramFor(material.Shader, features);
        if ((ownProgram ?? ProgramFor(Shader.Default, features)) is not { } program)
            return;

        Use(program);
        if (program.IsFolded)
            FoldedBatches++;
        var freeSlot = SetProperties(program, material, mainTexture, pass, batch);
        SetTiling(program, material, batch.Tile, _mainUvScale);
        program.TargetSize.Set(_targetSize);
        if (batch.Masking != Masking.None)
        {
            SetTexture(program.SpriteMasks, pass.Masks, freeSlot);
            program.HiddenCoverage.Set(batch.Masking == Masking.Inside ? 0f : 1f);
        }

        if (batch.Clip is { } clip)
            BeginClip(clip, pass.View);
        _geometry.Select(batch);
        if (ownProgram is not null)
            DrawHalo(program, HaloWidth(material), pass.View, batch);
        DrawShifted(program, Vector2.Zero, pass.View, batch);
        if (batch.Clip is not null)
            EndClip();
    }

    private void Use(GpuProgram program)
    {
        if (program == _program)
            return;

        program.Use();
        _program = program;
    }

    private GpuProgram? ProgramFor(Shader shader, ShaderFeatures features) =>
        shader.IsDestroyed && shader != Shader.Default ? null : _shaders[shader].ProgramFor(shader, features, FoldsMaterialFactors);

    /// <summary>
    /// Whether a shader whose colour is its texture times the vertex colour times factors of its material has those factors worked
    /// out once a vertex (<see cref="MaterialFactors"/>). Off, each pixel works them out.
    /// </summary>
    internal bool FoldsMaterialFactors { get; set; } = true;

    /// <summary>How many batches have been drawn with their material's factors worked out once a vertex.</summary>
    internal int FoldedBatches { get; private set; }

    /// <returns>The first texture slot that is still free.</returns>
    private int SetProperties(GpuProgram program, Material material, Texture? mainTexture, in DrawPass pass, in DrawBatch batch)
    {
        var slot = 0;
        _mainUvScale = Vector2.One;
        foreach (var (property, uniform) in program.Properties)
        {
            if (property.Kind == ShaderPropertyKind.Texture)
            {
                var isMain = property.Name == Material.MainTextureProperty;
                var gpu = SetTexture(uniform, isMain ? mainTexture : material.GetTexture(property.Name), slot++);
                SampleOnly(gpu, isMain ? OnlyLevel(gpu, material, pass, batch) : null);
                if (isMain)
                    _mainUvScale = gpu.UvScale;
                continue;
            }

            // The program is not the material's own after a fall back, and may then ask for what the material lacks.
            var value = material.HasProperty(property.Name) ? material.GetVector(property.Name) : property.Default;
            if (property.Kind == ShaderPropertyKind.Float)
                uniform.Set(value.X);
            else
                uniform.Set(value);
        }

        return slot;
    }

    /// <returns>The texture as bound in the slot.</returns>
    private GpuTexture SetTexture(GpuProgram.Uniform sampler, Texture? texture, int slot)
    {
        texture = texture.OrNull() ?? _white;
        Rlgl.ActiveTextureSlot(slot);
        var known = _textures.Count;
        var gpu = _textures[texture];
        _drawn?.Add(gpu);

        // A new render target is cleared, which takes the place of the one being drawn into. Making a texture, like changing
        // one, leaves the slot empty.
        var isNew = _textures.Count != known;
        if (isNew)
            BindTarget();
        if (gpu.Refresh(texture, _plays, _log) || isNew || !IsBound(slot, gpu))
        {
            gpu.Bind();
            if (slot < _bound.Length)
                _bound[slot] = gpu;
        }

        sampler.Set(slot);
        return gpu;
    }

    /// <summary>Whether a batch that samples one level of its mipmaps is drawn from that level alone. Off, each pixel chooses.</summary>
    internal bool DrawsFromOneLevel { get; set; } = true;

    /// <summary>How many batches have been drawn from one level alone.</summary>
    internal int OneLevelBatches { get; private set; }

    // A batch whose every pixel would take its colour from one level is drawn from that level alone. Tiles pick their own levels.
    private int? OnlyLevel(GpuTexture gpu, Material material, in DrawPass pass, in DrawBatch batch)
    {
        if (!DrawsFromOneLevel || gpu.SampledLevels == 1 || batch.Tile is not null || _geometry.Uploaded is not { } list)
            return null;

        var vertices = list.Vertices.Slice(batch.FirstVertex);
        var indices = list.Indices.Slice(batch.FirstIndex, batch.IndexCount);
        var pixelsPerUnit = _area.Size / pass.View.Size;
        return SampledLevel.Of(vertices, indices, batch.FirstVertex, gpu.Size * material.TextureScale, pixelsPerUnit, GpuTexture.LevelBias, gpu.SampledLevels);
    }

    private void SampleOnly(GpuTexture gpu, int? level)
    {
        gpu.SampleOnly(level);
        if (level is null)
            return;

        OneLevelBatches++;
        if (!_narrowed.Contains(gpu))
            _narrowed.Add(gpu);
    }

    // Between passes and plays every texture is sampled as it is made, for whatever else draws with it.
    private void SampleAllLevels()
    {
        if (_narrowed.Count == 0)
            return;

        // Which slot each of them was bound to again is not known.
        foreach (var gpu in _narrowed)
            gpu.SampleOnly(null);
        _narrowed.Clear();
        Array.Clear(_bound);
    }

    private bool IsBound(int slot, GpuTexture gpu) => slot < _bound.Length && _bound[slot] == gpu;

    // The main texture's own scale applies last: a page's texture may hold fewer rows than its coordinates span.
    private static void SetTiling(GpuProgram program, Material material, Rect? atlasTile, Vector2 uvScale)
    {
        var tile = atlasTile ?? new Rect(0, 0, 1, 1);
        var scale = material.TextureScale / tile.Size;
        program.ToUv.Set(scale * uvScale, (material.TextureOffset - tile.Min * scale) * uvScale);
        program.AtlasTile.Set(tile.Min, tile.Size);
    }

    private void BeginClip(Rect clip, Rect view)
    {
        var min = ToPixel(clip.Min);
        Scissor(new Rect(min, Vector2.Max(ToPixel(clip.Max) - min, Vector2.Zero)));

        Vector2 ToPixel(Vector2 point) =>
            _area.Min + Vector2.Round(Vector2.Clamp((point - view.Min) / view.Size, Vector2.Zero, Vector2.One) * _area.Size);
    }

    // A pass into part of a target stays within it after a clipped batch.
    private void EndClip()
    {
        if (_area.Size == _targetSize)
            Rlgl.DisableScissorTest();
        else
            Scissor(_area);
    }

    /// <summary>In world units.</summary>
    internal static float HaloWidth(Material material)
    {
        var factors = material.Shader.HaloFactors;
        var width = factors.Count == 0 ? 0 : 1 / Sprite.PixelsPerUnit;
        for (var i = 0; i < factors.Count; i++)
            width *= material.GetFloat(factors[i]);
        return width;
    }

    // Shifted copies behind the batch reach beyond its triangles, never touch its neighbours in an atlas, and go around a
    // jointed figure as a whole. Sampling around each pixel would do none of these.
    private static void DrawHalo(GpuProgram program, float width, Rect view, in DrawBatch batch)
    {
        if (!(width > 0))
            return;

        program.IsHalo.Set(1);
        for (var i = 0; i < HaloCopies; i++)
        {
            var (sin, cos) = float.SinCosPi(2f * i / HaloCopies);
            DrawShifted(program, new Vector2(cos, sin) * width, view, batch);
        }

        program.IsHalo.Set(0);
    }

    private static void DrawShifted(GpuProgram program, Vector2 shift, Rect view, in DrawBatch batch)
    {
        var scale = new Vector2(2) / view.Size;
        program.ToClip.Set(scale, (shift - view.Center) * scale);
        GpuGeometry.Draw(batch);
    }
}
