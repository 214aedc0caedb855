using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>Shows one of several sprites on the image beside it.</summary>
// TODO: counting and adding frames, and its place among the scripts' classes.
public sealed class FramesComponent : Component
{
    private uint _frame;

    [Stored]
    public List<Sprite> frames { get; set; } = [];

    public uint GetFrame() => _frame;

    public void SetFrame(uint value)
    {
        GetComponent<Image>()?.Sprite = frames[(int)value];
        _frame = value;
    }
}
