using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Lets an item of a list be dragged out of it, while a move the other way scrolls the list.</summary>
// TODO: telling a tap, a hold and a drag apart, and carrying the drag image; until then it only holds what the cells give it.
public sealed class DragNScrollComponent : Component
{
    /// <summary>The enclosing scroll view, which is held still during a drag.</summary>
    public ScrollView? compScroll { get; set; }

    /// <summary>The shared drag image that the item borrows while it is dragged.</summary>
    public SceneObject? goDrag { get; set; }

    /// <summary>Its sprite is shown on the drag image.</summary>
    public Image? imgDrag { get; set; }

    public LuaFunction? dragHandler { get; set; }

    protected override void OnDestroy()
    {
        dragHandler?.Release();
        dragHandler = null;
    }
}
