/*
 * Shows a tab as normal, pressed or disabled by swapping the sprite of one image and, if asked,
 * recolouring a label found among its children. SetButtonState does both through Choose, while
 * SetImageState takes a number and changes the sprite alone. The sprites and colours are stored
 * settings; the image is either stored too or taken from this object in OnCreate.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

public enum TabButtonState
{
    Normal,
    Pressed,
    Disable,
}

/// <summary>The looks of one tab of a <see cref="TabButton"/>.</summary>
public sealed class TabButtonView : Component
{
    private const uint NormalImage = 1;
    private const uint PressedImage = 2;

    [Stored]
    public Image? image { get; set; }

    [Stored]
    public Sprite? normalSprite { get; set; }

    [Stored]
    public Sprite? highlightedSprite { get; set; }

    [Stored]
    public Sprite? pressedSprite { get; set; }

    [Stored]
    public Sprite? disabledSprite { get; set; }

    /// <summary>Whether the image is that of this object.</summary>
    [Stored]
    public bool ctrlImageIsSelf { get; set; } = true;

    [Stored]
    public bool useTextColor { get; set; }

    [Stored]
    public Color normalColor { get; set; } = Color.White;

    [Stored]
    public Color pressedColor { get; set; } = Color.White;

    [Stored]
    public Color disabledColor { get; set; } = Color.White;

    /// <summary>
    /// Looked up on first use, inactive children included, then kept; while none is found, each use
    /// searches again.
    /// </summary>
    private Label? Caption => field ??= Object.GetComponentInChildren<Label>(includeInactive: true);

    public void SetButtonState(TabButtonState state)
    {
        // Without an image the caption keeps its colour too; SetButtonColor called directly has no
        // such condition.
        if (!image.Exists())
            return;

        // Assigned even when null, unlike in SetImageState, which then keeps the present sprite.
        image.Sprite = Choose(state, normalSprite, pressedSprite, disabledSprite);
        SetButtonColor(state);
    }

    public void SetButtonColor(TabButtonState state)
    {
        if (useTextColor)
            Caption?.Color = Choose(state, normalColor, pressedColor, disabledColor);
    }

    /// <summary>1 shows the normal sprite and 2 the pressed one, if there is one.</summary>
    public void SetImageState(uint state)
    {
        if (state switch { NormalImage => normalSprite, PressedImage => pressedSprite, _ => null } is { } sprite)
            image?.Sprite = sprite;
    }

    protected override void OnCreate()
    {
        // Replaces any stored image, so one on another object is kept only with ctrlImageIsSelf
        // off.
        if (ctrlImageIsSelf)
            image = GetComponent<Image>();
    }

    private static T Choose<T>(TabButtonState state, T normal, T pressed, T disabled) => state switch
    {
        TabButtonState.Pressed => pressed,
        TabButtonState.Disable => disabled,
        _ => normal,
    };
}
