using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Relays;

/// <summary>
/// The panel UI/Content/DragPanel, open, with "list", "copies", "table", "stand" and "dragImage" in the scripts, and <c>item(i)</c>
/// the list's items.
/// </summary>
public abstract class DragScene : PanelScene
{
    protected const string Root = "DragPanel";
    protected const string Items = Root + "/List/Viewport/Content/Item";

    protected DragScene()
    {
        Run("DragPanelCtrl = { OnViewCreated = function(go) panel = go end }");
        Open("DragPanelCtrl");
        Run("""
            local function find(path) return panel.Transform:Find(path).Object end
            list, copies = find("List"):GetComponent(Engine.ScrollView), find("Copies"):GetComponent(CustomScrollRect)
            table, stand, dragImage = find("Table"), find("Stand"), find("Drag")
            function item(i) return find("List/Viewport/Content/Item" .. i) end
            """);
        DragImage = Panel.Find("Drag")!.Object;
    }

    protected ScrollView List => Get<ScrollView>($"{Root}/List");

    /// <summary>Named "Drag" while no item has borrowed it.</summary>
    protected SceneObject DragImage { get; }

    protected Transform Panel => Get<Transform>(Root);

    protected float Scrolled => List.Content!.AnchoredPosition.Y;

    protected Vector2 Item(int index) => PixelOf(Items + index);

    /// <summary>Where the drag image is seen.</summary>
    protected Vector2 DragImagePixel => UI.UICamera.WorldToScreen(DragImage.Transform.Position);

    protected bool IsDragImageShown => DragImage.GetComponent<Image>()!.Enabled;

    /// <summary>Presses, and moves by each offset from the press in a frame of its own, without a release.</summary>
    protected void PressAndMove(Vector2 from, params Vector2[] offsets)
    {
        Host.Press(from);
        foreach (var offset in offsets)
            Host.MoveMouse(from + offset);
    }
}
