using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Lists;

/// <summary>A scrolling list that recycles its cells.</summary>
// TODO: the scrolling and the cells.
public abstract class LoopScrollRect : Component
{
    public void SetUpdata(bool updata)
    {
        // TODO: stop or resume refreshing the cells.
    }
}
