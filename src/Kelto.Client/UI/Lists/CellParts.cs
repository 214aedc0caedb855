/*
 * Finds a cell's parts by name and switches, fills or resets them for the cell controllers built
 * on top. The setters first check that the cell still exists, then search for the part, and do
 * nothing when either is absent, so a template may lack a part. No lookup is cached, so each call
 * walks the cell's tree anew. Clean puts a reused cell back to a neutral state, after which the
 * setters switch on what the new content needs.
 */
using System.Globalization;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Lists;

/// <summary>The parts that bag and pet cells share, found by their names at any depth below the cell.</summary>
internal static class CellParts
{
    public const string Base = "#img_base";
    public const string Selected = "#img_selected";
    public const string Lock = "#img_lock";
    public const string OpenButton = "#btn_open";
    public const string Open = "#img_open";
    public const string Icon = "#img_icon";
    public const string Count = "#txt_count";
    public const string Bind = "#img_bind";
    public const string Consume = "#slider_consume";

    private const uint CleanFrame = 0;

    /// <summary>Hidden in a clean cell.</summary>
    private static readonly string[] Marks = [Selected, Lock, Icon, Count, Bind, Consume];

    public static Transform? Find(SceneObject cell, string name) => Find(cell.Transform, name);

    public static void Show(SceneObject? cell, string part, bool isShown)
    {
        if (cell.OrNull() is { } live)
            Find(live, part)?.Object.SetActive(isShown);
    }

    /// <summary>Active, in place, with its frame 0 and nothing else shown, and no click or drag.</summary>
    public static void Clean(SceneObject? cell, LuaPanelBase? panel, bool hidesOpenButton)
    {
        if (cell.OrNull() is not { } live)
            return;

        live.SetActive(true);
        live.Transform.LocalPosition = Vector3.Zero;
        live.Transform.LocalScale = Vector3.One;
        // The base is not among the marks hidden below, so its frame has to be reset or the
        // quality of the last use would stay visible.
        SetQuality(live, CleanFrame);
        foreach (var mark in Marks)
            Show(live, mark, false);
        if (hidesOpenButton)
            Show(live, OpenButton, false);
        // Without a panel no click binding is removed, but the button and the drag are switched
        // off all the same; later use has to enable them again.
        panel.OrNull()?.RemoveObjectClick(live);
        live.GetComponent<Button>()?.Enabled = false;
        live.GetComponent<DragNScrollComponent>()?.Enabled = false;
    }

    public static void SetQuality(SceneObject? cell, uint quality)
    {
        if (cell.OrNull() is { } live)
            Find(live, Base)?.GetComponent<FramesComponent>()?.SetFrame(quality);
    }

    /// <summary>
    /// A null sprite still activates the icon's object; Show or Clean hides it again.
    /// </summary>
    public static void SetIcon(SceneObject? cell, Sprite? sprite)
    {
        if (cell.OrNull() is not { } live || Find(live, Icon) is not { } icon)
            return;

        icon.Object.SetActive(true);
        icon.GetComponent<Image>()?.Sprite = sprite;
    }

    /// <summary>
    /// A count of zero is shown as "0" and does not hide the label.
    /// </summary>
    public static void SetCount(SceneObject? cell, uint count)
    {
        if (cell.OrNull() is not { } live || Find(live, Count) is not { } label)
            return;

        label.Object.SetActive(true);
        label.GetComponent<Label>()?.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slider shows what is left of the maximum.</summary>
    public static void SetConsume(SceneObject? cell, float value, float maximum)
    {
        if (cell.OrNull() is not { } live || Find(live, Consume) is not { } part)
            return;

        part.Object.SetActive(true);
        if (part.GetComponent<Slider>() is { } slider)
        {
            // The maximum goes first, so that the value is set against the new range: 30 of 100
            // sets the slider to 70.
            slider.MaxValue = maximum;
            slider.Value = maximum - value;
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.Find(name) is { } own)
            return own;

        // Depth first, so among parts of the same name the first child's whole subtree wins over
        // later children.
        foreach (var child in root.Children)
        {
            if (Find(child, name) is { } found)
                return found;
        }

        return null;
    }
}
