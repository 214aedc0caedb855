using System.Buffers;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A picture's texture. One with smaller levels has room for all of them made at once: given its levels one by one, the software
/// renderer would make room for the whole texture anew with each, and copy what it holds.
/// </summary>
internal sealed unsafe class GpuPicture(Picture picture) : GpuTexture(picture.Width, picture.Height, picture.HasMipmaps)
{
    private int _version = NeverUploaded;

    /// <returns>True: the picture's version has moved on.</returns>
    protected override bool Upload(Texture texture, ILog log, PreparedLevels? prepared)
    {
        var picture = (Picture)texture;
        if (picture.Version == _version)
            return false;

        // Read first: a change made while a prepared picture goes up is then uploaded again.
        var version = prepared?.Version ?? picture.Version;
        try
        {
            if (prepared is not null)
                UploadLevels(prepared);
            else if (HasMipmaps)
                UploadWithLevels(picture);
            else
                UploadChangedRows(picture);
        }
        catch (InvalidDataException error)
        {
            Damaged(log, picture, error);
        }

        _version = version;
        picture.ReleasePixels();
        return true;
    }

    // Every level is made anew from the whole picture, as the driver would.
    private void UploadWithLevels(Picture picture)
    {
        using var levels = PreparedLevels.Of(picture, LevelCount(Width, Height));
        UploadLevels(levels);
    }

    private void UploadLevels(PreparedLevels levels)
    {
        Bind();
        for (var level = 0; level < levels.Count; level++)
        {
            var (width, height) = levels.SizeOf(level);
            fixed (Color32* data = levels.TexelsOf(level))
                Gl.UpdateLevel(level, 0, 0, width, height, data);
        }

        Rlgl.DisableTexture();
    }

    private void UploadChangedRows(Picture picture)
    {
        for (var row = 0; picture.NextChangedRows(row, _version) is var (first, count); row = first + count)
            UploadRows(picture, first, count);
    }

    private void UploadRows(Picture picture, int first, int count)
    {
        var pixels = picture.PixelsToUpload.Slice(first * Width, count * Width);
        var premultiplied = ArrayPool<Color32>.Shared.Rent(pixels.Length);
        TexelMath.Premultiply(pixels, premultiplied);
        fixed (Color32* data = premultiplied)
            Rlgl.UpdateTexture(Id, 0, first, Width, count, Format, data);
        ArrayPool<Color32>.Shared.Return(premultiplied);
    }
}
