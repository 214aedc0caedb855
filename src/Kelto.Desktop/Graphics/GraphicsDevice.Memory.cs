namespace Kelto.Desktop.Graphics;

// What the textures cost on the graphics card, for the figures of memory.
internal sealed partial class GraphicsDevice
{
    // The textures that draw lists have drawn from or into since counting began, or null while nobody counts.
    private HashSet<GpuTexture>? _drawn;

    /// <summary>The bytes of every texture that the graphics card holds, with their smaller levels.</summary>
    public long HeldTextureBytes() => _thread.Run(() =>
    {
        var bytes = 0L;
        foreach (var texture in _textures.All)
            bytes += texture.Bytes;
        if (_clearPage is { IsCompletedSuccessfully: true, Result: { } page })
            bytes += page.Bytes;
        return bytes;
    });

    /// <summary>Begins to count the distinct textures that the draw lists played from now on draw from or into.</summary>
    public void CountDrawnTextures() => _thread.Run(() => _drawn = []);

    /// <summary>The bytes of the textures counted since <see cref="CountDrawnTextures"/>, with their smaller levels; ends the count.</summary>
    public long TakeDrawnTextureBytes() => _thread.Run(() =>
    {
        var bytes = 0L;
        foreach (var texture in _drawn ?? [])
            bytes += texture.Bytes;
        _drawn = null;
        return bytes;
    });
}
