using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>An image that shows one of several sprites by number.</summary>
public sealed class FrameComponent : Image
{
    private uint _frame;

    [Stored]
    public List<Sprite> frames { get; set; } = [];

    /// <summary>The frame shown while the template is edited, and never at run time.</summary>
    [Stored]
    public uint frameForEditor { get; set; }

    /// <exception cref="ArgumentOutOfRangeException">There is no such frame; nothing changes.</exception>
    public uint frame
    {
        get => _frame;
        set
        {
            Sprite = Pick(frames, value, Object);
            _frame = value;
        }
    }

    public int GetTotalFrames() => frames.Count;

    public void AddFrame(Sprite sprite) => frames.Add(sprite);

    internal static Sprite Pick(List<Sprite> frames, uint number, SceneObject owner) => number < frames.Count
        ? frames[(int)number]
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"\"{owner.Name}\" has {frames.Count} frames.");
}
