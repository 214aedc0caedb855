using Kelto.Engine.Rendering;

namespace Kelto.Testing;

/// <summary>A device that draws nothing, and tells which pictures it was asked to let go of.</summary>
internal sealed class LettingGoDevice : IGraphicsDevice
{
    public List<Texture> LetGone { get; } = [];

    public void ClearScreen(int width, int height)
    {
    }

    public void Play(DrawList list)
    {
    }

    public Picture Read(RenderTarget? target) => new(target?.Width ?? 1, target?.Height ?? 1);

    public void LetGo(Picture picture) => LetGone.Add(picture);
}
