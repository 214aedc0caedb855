using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// What a texture's pixels go through on their way to the graphics card, done here rather than by the driver: the software renderer
/// builds smaller levels slowly, on the thread that draws.
/// </summary>
/// <remarks>
/// The loops are compiled at once with full optimisation: they run in the first frame, before the runtime would have got round to it,
/// over millions of texels.
/// </remarks>
internal static unsafe class TexelMath
{
    private const ulong ChannelMask = 0x00FF_00FF_00FF_00FF;
    private const ulong HalfOfFour = 0x0002_0002_0002_0002;

    // Large pictures are shared out between threads in bands of this many texels: the start's backgrounds are millions.
    private const int BandTexels = 1 << 18;

    /// <summary>Each pixel's colour times its alpha, rounded as <see cref="GpuTexture.Premultiply"/> rounds it, four pixels at a time.</summary>
    public static void Premultiply(ReadOnlySpan<Color32> from, Span<Color32> into)
    {
        if (from.Length < 2 * BandTexels)
        {
            PremultiplyBand(from, into);
            return;
        }

        fixed (Color32* source = from, target = into)
        {
            var (sourceAt, targetAt, length) = ((nint)source, (nint)target, from.Length);
            Parallel.For(0, (length + BandTexels - 1) / BandTexels, band =>
            {
                var (start, count) = (band * BandTexels, Math.Min(BandTexels, length - band * BandTexels));
                PremultiplyBand(
                    new ReadOnlySpan<Color32>((Color32*)sourceAt + start, count), new Span<Color32>((Color32*)targetAt + start, count));
            });
        }
    }

    /// <summary>
    /// A level half the size of another in each direction, each texel the rounded mean of the two by two below it. An odd last row or
    /// column is left out, and a side of one is kept. The strides are in pixels.
    /// </summary>
    public static void Halve(ReadOnlySpan<Color32> from, int fromStride, int fromWidth, int fromHeight, Span<Color32> into, int intoStride)
    {
        var (width, height) = (Math.Max(1, fromWidth / 2), Math.Max(1, fromHeight / 2));
        var bandRows = Math.Max(1, BandTexels / width);
        if (height < 2 * bandRows)
        {
            HalveRows(from, fromStride, fromWidth, fromHeight, into, intoStride, 0, height);
            return;
        }

        fixed (Color32* source = from, target = into)
        {
            var (sourceAt, sourceLength, targetAt, targetLength) = ((nint)source, from.Length, (nint)target, into.Length);
            Parallel.For(0, (height + bandRows - 1) / bandRows, band =>
            {
                var (first, end) = (band * bandRows, Math.Min(height, (band + 1) * bandRows));
                HalveRows(
                    new ReadOnlySpan<Color32>((void*)sourceAt, sourceLength), fromStride, fromWidth, fromHeight,
                    new Span<Color32>((void*)targetAt, targetLength), intoStride, first, end);
            });
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PremultiplyBand(ReadOnlySpan<Color32> from, Span<Color32> into)
    {
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var bytes = MemoryMarshal.AsBytes(from);
            var output = MemoryMarshal.AsBytes(into);
            for (; i + 4 <= from.Length; i += 4)
            {
                var pixels = Vector128.Create(bytes.Slice(i * 4, 16));
                var (low, high) = Vector128.Widen(pixels);
                Vector128.Narrow(Scale(low), Scale(high)).CopyTo(output.Slice(i * 4, 16));
            }
        }

        for (; i < from.Length; i++)
            into[i] = GpuTexture.Premultiply(from[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalveRows(
        ReadOnlySpan<Color32> from, int fromStride, int fromWidth, int fromHeight, Span<Color32> into, int intoStride, int firstRow, int endRow)
    {
        var width = Math.Max(1, fromWidth / 2);
        var rightStep = fromWidth > 1 ? 1 : 0;
        var downStep = fromHeight > 1 ? fromStride : 0;
        var source = MemoryMarshal.Cast<Color32, uint>(from);
        var output = MemoryMarshal.Cast<Color32, uint>(into);
        for (var y = firstRow; y < endRow; y++)
        {
            var top = source[(2 * y * fromStride)..];
            var bottom = top[downStep..];
            var row = output.Slice(y * intoStride, width);
            var x = 0;
            if (Vector128.IsHardwareAccelerated && rightStep == 1)
            {
                // Two texels at a time, from four pixels of each row.
                for (; x + 2 <= width && 2 * x + 4 <= top.Length && 2 * x + 4 <= bottom.Length; x += 2)
                {
                    var (upperLeft, upperRight) = Vector128.Widen(Vector128.Create(top.Slice(2 * x, 4)).AsByte());
                    var (lowerLeft, lowerRight) = Vector128.Widen(Vector128.Create(bottom.Slice(2 * x, 4)).AsByte());
                    var (left, right) = (upperLeft + lowerLeft, upperRight + lowerRight);
                    var sums = Vector128.Create(left.GetLower(), right.GetLower()) + Vector128.Create(left.GetUpper(), right.GetUpper());
                    var means = (sums + Vector128.Create((ushort)2)) >> 2;
                    var texels = Vector128.Narrow(means, means).AsUInt32();
                    row[x] = texels.GetElement(0);
                    row[x + 1] = texels.GetElement(1);
                }
            }

            for (; x < width; x++)
            {
                var corner = 2 * x;
                var sum = Spread(top[corner]) + Spread(top[corner + rightStep]) + Spread(bottom[corner]) + Spread(bottom[corner + rightStep]);
                row[x] = Gather(((sum + HalfOfFour) >> 2) & ChannelMask);
            }
        }
    }

    // Both halves of a vector hold two pixels as shorts; the alpha lane is multiplied by 255 so that it comes out as it went in.

    private static Vector128<ushort> Scale(Vector128<ushort> channels)
    {
        var alphas = Vector128.Shuffle(channels, Vector128.Create((ushort)3, 3, 3, 3, 7, 7, 7, 7));
        var factors = Vector128.ConditionalSelect(AlphaLanes, Vector128.Create((ushort)byte.MaxValue), alphas);
        var product = channels * factors + Vector128.Create((ushort)127);

        // The exact quotient by 255 of any number below 65535.
        return (product + Vector128<ushort>.One + (product >> 8)) >> 8;
    }

    private static Vector128<ushort> AlphaLanes => Vector128.Create((ushort)0, 0, 0, ushort.MaxValue, 0, 0, 0, ushort.MaxValue);

    // A pixel's four channels, each in sixteen bits, so that four pixels add up without carrying into each other.
    private static ulong Spread(uint pixel) =>
        (pixel & 0xFFu) | ((ulong)(pixel & 0xFF00u) << 8) | ((ulong)(pixel & 0xFF_0000u) << 16) | ((ulong)(pixel & 0xFF00_0000u) << 24);

    private static uint Gather(ulong channels) =>
        (uint)(channels & 0xFF) | (uint)((channels >> 8) & 0xFF00) | (uint)((channels >> 16) & 0xFF_0000) | (uint)((channels >> 24) & 0xFF00_0000);
}
