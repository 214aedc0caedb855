using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Bundles;

/// <summary>A sprite's place in a page of its atlas, as the packer writes it.</summary>
internal sealed class SpriteFile
{
    [Stored]
    public Texture? Texture { get; set; }

    [Stored]
    public Rect Region { get; set; }

    [Stored]
    public float Density { get; set; } = 1;

    [Stored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    [Stored]
    public Edges Border { get; set; }

    public static Sprite Read(AssetSource source) =>
        source.ReadSettings<SpriteFile>() is { Texture: { } texture, Region: { Width: > 0, Height: > 0 }, Density: > 0 } file
            ? new Sprite(texture, file.Region) { Density = file.Density, Pivot = file.Pivot, Border = file.Border }
            : throw new FormatException("A sprite needs a texture, a region and a density above 0.");
}
