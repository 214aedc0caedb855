using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Home.Pirates;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Joysticks;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Home;

// Decorate mode: the owner edits the pieces while the hero, the pets and the pirates keep out of sight. One editing step runs from
// the first pick, new piece or replacement to confirm, store or cancel; the decorate panel's script drives it.
public sealed partial class HomeManager
{
    private const string ShowMainContainerFunction = "HomeManager.ShowMainContainer";
    private const string ShowPreviewAnimaFunction = "HomeMakeNewPanelCtrl.ShowPreviewAnima";
    private const string CannotExitTip = "当前状态不能退出装修模式!";

    // A picked piece blinks between this and its own colour; a replacement between black and white.
    private static readonly Color PickedDim = new(0.3f, 0.3f, 0.3f, 1);
    private const float EndlessBlink = 0;
    private const float BlinkRate = 1;

    /// <summary>Slot → item that each covering replaced since the last cancel had before its first replacement.</summary>
    private readonly Dictionary<uint, uint> changeFurItemIds = [];

    /// <summary>The wall or floor covering that shows a replacement item.</summary>
    internal FurnitureData? willChangeFur { get; set; }

    /// <summary>The window that shows a replacement scenery.</summary>
    internal FurnitureData? willChangeWindow { get; set; }

    /// <summary>The table that a dragged chair or ornament would be seated on.</summary>
    internal FurnitureData? willPlaceOnTable { get; set; }

    /// <summary>The name of the piece's object that was pressed last.</summary>
    internal string? deviceDowmOnlyName { get; set; }
    private bool _isPreviewState;

    /// <summary>Whether decorate mode is on.</summary>
    public bool IsPreviewState
    {
        get => _isPreviewState;
        set => _isPreviewState = value;
    }

    /// <summary>Switches decorate mode on or off: the residents go out of sight while the owner edits, and come back after.</summary>
    public void EnterOrExitPreview(bool isEnter)
    {
        IsPreviewState = isEnter;
        MyLeftJoystick.Instance?.IsCloseJoystike = isEnter;
        Script.Find(ShowMainContainerFunction)?.Call(!isEnter);
        ShowHero(!isEnter);
        foreach (var piece in FurnitureItems)
        {
            if (isEnter)
                piece.BeHide();
            else
                piece.BeShow();
        }

        if (!isEnter)
            CheckPlayerInChair();
        PirateIncomingManager.Instance.ShowOrHidePirateAndEffect(!isEnter);
        ShowJoystick(!isEnter);
        if (!isEnter)
            UpdatePetInDevice();
    }

    /// <summary>Whether decorate mode may end now: not while a new piece, a pick or a replacement waits to be saved or undone.</summary>
    public bool IsCanExitPreview()
    {
        if (willChangeFur is null && WillDragFur is null && willChangeWindow is null && PrecreationFur is null)
            return true;

        Util.ShowTip(CannotExitTip);
        return false;
    }

    /// <summary>Gives the pieces of the step their own colour back, from the blink or the verdict's tint.</summary>
    public void ReductionObjColor()
    {
        foreach (var piece in (ReadOnlySpan<FurnitureData?>)[willChangeFur, WillDragFur, willChangeWindow])
        {
            if (RendererOf(piece) is { } renderer)
                renderer.Material.Color = Color.White;
        }
    }

    // A piece left blinking or tinted red goes back to its pool as it was drawn before, or whatever it is next lent to would show so.
    private void StopStepBlinks()
    {
        foreach (var piece in (ReadOnlySpan<FurnitureData?>)[willChangeFur, WillDragFur, willChangeWindow])
        {
            if (piece?.ItemTransform.OrNull() is { } item)
                TweenUtil.RemoveBinkColor(item.Object.Name);
        }

        ReductionObjColor();
    }

    // A home left in decorate mode gives back the stick and the main panel, which the world outside needs.
    private void EndPreviewOnLeaving()
    {
        if (!IsPreviewState)
            return;

        MyLeftJoystick.Instance?.IsCloseJoystike = false;
        ShowJoystick(true);
        Script.Find(ShowMainContainerFunction)?.Call(true);
    }

    private static void ShowHero(bool isShown)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        if (isShown)
            hero.Show();
        else
            hero.Hide();
    }

    // Leaving, the stick comes back as the player's settings have it, which may keep it hidden.
    private static void ShowJoystick(bool isShown)
    {
        if (MyLeftJoystick.Instance is not { } stick)
            return;

        if (isShown)
            stick.RefreshDisableJoystick();
        else
            stick.RefreshDisableJoystick(false);
    }

    private static Renderer? RendererOf(FurnitureData? piece) => piece?.ItemTransform.OrNull()?.GetComponent<Renderer>();

    /// <summary>Blinks a piece's object endlessly, until all the tweens are killed. A blink that it still runs gives way.</summary>
    private static void Blink(FurnitureData piece, Color from, Color to)
    {
        if (piece.ItemTransform.OrNull() is not { } item)
            return;

        TweenUtil.RemoveBinkColor(item.Object.Name);
        TweenUtil.BlinkColor(item.Object, EndlessBlink, BlinkRate, from, to, completeHandler: null);
    }

    /// <summary>Blinks a picked piece between grey and the colour that it has now.</summary>
    private static void BlinkPicked(FurnitureData piece)
    {
        if (RendererOf(piece) is { } renderer)
            Blink(piece, PickedDim, renderer.Material.Color);
    }
}
