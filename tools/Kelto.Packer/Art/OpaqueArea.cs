using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Art;

/// <summary>
/// The largest rectangle of a picture in which every texel is fully opaque. The game leaves out what such a picture hides of the
/// pictures drawn before it.
/// </summary>
internal static class OpaqueArea
{
    // Smaller ones hide too little to repay the test each frame: the game only takes large pictures for hiding others.
    internal const int LeastSide = 32;

    /// <returns>The rectangle in the picture's texels; empty when there is none worth keeping.</returns>
    public static Rect Of(Picture picture)
    {
        // Each row in turn: how many opaque texels stand in each column down to it, and the widest rectangle under those heights.
        var heights = new int[picture.Width + 1];
        var stack = new Stack<int>();
        var (best, bestArea) = (default(Rect), 0L);
        for (var y = 0; y < picture.Height; y++)
        {
            var row = picture.Row(y);
            for (var x = 0; x < picture.Width; x++)
                heights[x] = row[x].A == byte.MaxValue ? heights[x] + 1 : 0;

            stack.Clear();
            for (var x = 0; x <= picture.Width; x++)
            {
                while (stack.Count > 0 && heights[stack.Peek()] >= heights[x])
                {
                    var height = heights[stack.Pop()];
                    var left = stack.Count == 0 ? 0 : stack.Peek() + 1;
                    if ((long)height * (x - left) > bestArea && height >= LeastSide && x - left >= LeastSide)
                        (best, bestArea) = (new Rect(left, y + 1 - height, x - left, height), (long)height * (x - left));
                }

                stack.Push(x);
            }
        }

        return best;
    }
}
