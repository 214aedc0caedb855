namespace Kelto.Desktop.Graphics;

// What the textures cost on the graphics card, for the figures of memory.
internal sealed partial class GraphicsDevice
{
    private const string ClearPageName = "(the clear page in waiting)";
    private const string CollectedName = "(collected)";

    // The textures that draw lists have drawn from or into since counting began, or null while nobody counts.
    private HashSet<GpuTexture>? _drawn;

    /// <summary>Begins to count the distinct textures that the draw lists played from now on draw from or into.</summary>
    public void CountDrawnTextures() => _thread.Run(() => _drawn = []);

    /// <summary>Every texture that the graphics card holds, with those counted since <see cref="CountDrawnTextures"/>; ends the count.</summary>
    public TextureCensus TakeTextureCensus() => _thread.Run(() =>
    {
        var (held, drawn) = (0L, 0L);
        List<(string, long)> undrawn = [];
        foreach (var (asset, texture) in _textures.All)
            Count(asset?.Name ?? CollectedName, texture);
        if (_clearPage is { } page)
            Count(ClearPageName, page);
        _drawn = null;
        return new TextureCensus(held, drawn, undrawn);

        void Count(string name, GpuTexture texture)
        {
            held += texture.Bytes;
            if (_drawn?.Contains(texture) == true)
                drawn += texture.Bytes;
            else
                undrawn.Add((name, texture.Bytes));
        }
    });
}

/// <summary>The bytes of the textures held, with their smaller levels; of those that were drawn; and the others by name.</summary>
internal sealed record TextureCensus(long HeldBytes, long DrawnBytes, IReadOnlyList<(string Name, long Bytes)> Undrawn);
