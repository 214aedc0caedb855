using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>Shows one of several sprites on the image beside it.</summary>
public sealed class FramesComponent : Component
{
    private uint _frame;

    [Stored]
    public List<Sprite> frames { get; set; } = [];

    public uint GetFrame() => _frame;

    /// <exception cref="ArgumentOutOfRangeException">There is no such frame; nothing changes.</exception>
    public void SetFrame(uint value)
    {
        GetComponent<Image>()?.Sprite = FrameComponent.Pick(frames, value, Object);
        _frame = value;
    }

    public int GetTotalFrames() => frames.Count;

    public void AddFrame(Sprite sprite) => frames.Add(sprite);
}
