using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Home;

// Decorate mode: the decorate panel's confirm, store and cancel, and the one message that saves each edit. The server knows a piece
// by the bag cell that holds its item, so a new piece or a replacement takes an unused cell of its item. Nothing waits for the
// answer: the records are changed at once.
public sealed partial class HomeManager
{
    private const string CannotSaveTip = "有物体位置信息不正确,不能进行保存";
    private const string NoUnusedItemTip = "该物体不存在或已被占用不能被使用!";
    private const string StillWorkingTip = "该装置正在工作中,不能回收!";
    private const string TableInUseTip = "装置上有摆件或座椅,不能回收!";

    private const float NewPieceStartAlpha = 0.5f;
    private const float NewPieceEndAlpha = 1;

    /// <summary>Where each piece picked in this step hung when it was first picked, so that undoing it unseats or reseats it.</summary>
    private readonly Dictionary<FurnitureData, Transform?> _stepParents = [];

    /// <summary>The scenery item that the window being replaced shows.</summary>
    private uint _willChangeWindowItem;

    /// <summary>Confirm: saves the step. False, and nothing saved, while a piece stands where it may not.</summary>
    public bool PreviewPanelConfirmClick()
    {
        if (PrecreationFur is { isCanPlace: false } || WillDragFur is { isCanPlace: false })
        {
            Util.ShowTip(CannotSaveTip);
            return false;
        }

        PreviewPanelClickEnd();
        if (PrecreationFur is { } fresh)
        {
            var slot = Util.PackageData.GetAvailableIndexByItemId(fresh.ItemId);
            if (slot < 0)
                Util.ShowTip(NoUnusedItemTip);
            else
                SaveNewFitmentData((uint)slot);
        }
        else if (WillDragFur is not null)
        {
            SaveDrapFitments();
        }
        else
        {
            SavechangeFitments(WillChangeuitemId);
        }

        WillChangeuitemId = 0;
        IsCanDrap = false;
        return true;
    }

    /// <summary>Store: a new piece is dropped, a picked one goes back into the bag, and every other piece back to where it stood.</summary>
    public void PreviewPanelBackClick()
    {
        if (HomeOperationM.isNowDrapIng)
            return;

        PreviewPanelClickEnd();
        if (PrecreationFur is { } fresh)
        {
            RemoveFurItem(fresh);
            (PrecreationFur, WillDragFur) = (null, null);
        }
        else if (WillDragFur is { } picked)
        {
            StorePiece(picked);
            WillDragFur = null;
        }

        ReductionFitmentsList();
        WillChangeuitemId = 0;
        IsCanDrap = false;
    }

    /// <summary>Cancel: undoes the step.</summary>
    public void PreviewPanelCancelClick()
    {
        if (HomeOperationM.isNowDrapIng)
            return;

        PreviewPanelClickEnd();
        if (PrecreationFur is { } fresh)
        {
            RemoveFurItem(fresh);
            PrecreationFur = null;
        }

        WillDragFur = null;
        if (willChangeFur is not null || willChangeWindow is not null)
        {
            ChangeFurReset();
            (willChangeWindow, _willChangeWindowItem) = (null, 0);
            UpdateWindowsFengJing();
        }

        willPlaceOnTable = null;
        ReductionFitmentsList();
        WillChangeuitemId = 0;
        IsCanDrap = false;
    }

    /// <summary>Ends every blink and gives the pieces of the step their own colour.</summary>
    public void PreviewPanelClickEnd()
    {
        TweenUtil.KillAll();
        ReductionObjColor();
    }

    /// <summary>
    /// A bag cell holding furniture has changed: what is pending for want of an unused cell is saved with it. Only an unused cell of
    /// the item that the pending edit shows will do, since any other would put that edit on the server under another item's cell.
    /// </summary>
    public void SaveOnlyIdToPrec(uint slot)
    {
        if (PrecreationFur is { } fresh && IsUnusedCellOf(slot, fresh.ItemId))
            SaveNewFitmentData(slot);
        if (willChangeFur is { } covering && IsUnusedCellOf(slot, covering.ItemId))
            ChangeNewFitment(covering.OnlyId, slot);
        if (willChangeWindow is { } window && IsUnusedCellOf(slot, _willChangeWindowItem))
        {
            ShowSceneryItem(window, _willChangeWindowItem);
            ChangeNewWindow(slot);
        }
    }

    /// <summary>Saves the new piece under its bag cell, where its object stands now.</summary>
    public void SaveNewFitmentData(uint slot)
    {
        if (PrecreationFur is not { ItemTransform: { } item } fresh || !item.Exists())
            return;

        fresh.OnlyId = slot;
        if (GetDeviceIndexByOnlyName(fresh.OnlyName) is var index and >= 0)
            FurnitureItems[index] = fresh;
        else
            FurnitureItems.Add(fresh);
        fresh.BeforMove = item.Position;
        (fresh.ItemX, fresh.ItemY) = (item.Position.X, item.Position.Y);
        Util.MakeNewobjResult(item, Color.White, NewPieceStartAlpha, NewPieceEndAlpha);
        Send(Placed(fresh));

        ShowRoomsMask();
        (PrecreationFur, WillDragFur) = (null, null);
        _stepParents.Clear();
    }

    /// <summary>Saves every piece that has moved since the step began, in one message, which is sent even when nothing moved.</summary>
    public void SaveDrapFitments()
    {
        var change = new cs_home_fitment_change();
        foreach (var piece in FurnitureItems)
        {
            if (piece.ItemTransform.OrNull() is not { } item)
                continue;

            var at = item.Position;
            if (at.X == piece.BeforMove.X && at.Y == piece.BeforMove.Y)
                continue;

            if (item.GetComponent<Renderer>() is { } renderer)
                renderer.SortingLayer = piece.SelfMapLayer ?? SortingLayers.Default;
            piece.BeforMove = at;
            (piece.ItemX, piece.ItemY) = (at.X, at.Y);
            change.fitment_chg.Add(Placed(piece));
        }

        Util.NetworkMgr.SendVornProtoProtocal(change);
        ShowRoomsMask();
        (WillDragFur, willPlaceOnTable) = (null, null);
        _stepParents.Clear();
    }

    /// <summary>Saves the replacement that is shown, with an unused cell of the item that it shows; with none, it stays shown.</summary>
    /// <param name="item">The item chosen in the panel; a replacement already shown keeps the item that it shows.</param>
    public void SavechangeFitments(uint item)
    {
        var shown = willChangeWindow is not null ? _willChangeWindowItem : willChangeFur?.ItemId ?? 0;
        if (shown != 0)
            item = shown;
        var slot = Util.PackageData.GetAvailableIndexByItemId(item);
        if (slot < 0)
            return;

        if (willChangeWindow is null && willChangeFur is { } covering)
            ChangeNewFitment(covering.OnlyId, (uint)slot);
        if (willChangeWindow is { } window)
        {
            ShowSceneryItem(window, item);
            ChangeNewWindow((uint)slot);
        }
    }

    /// <summary>Frees the covering's old cell and saves it under the new one, with the item that it shows.</summary>
    public void ChangeNewFitment(uint oldSlot, uint newSlot)
    {
        if (willChangeFur is not { } covering)
            return;

        var change = new cs_home_fitment_change();
        change.fitment_chg.Add(new fitment_chg_t { index = oldSlot, is_off = true });
        covering.OnlyId = newSlot;
        ShowOwnLayer(covering);
        change.fitment_chg.Add(Placed(covering));
        Util.NetworkMgr.SendVornProtoProtocal(change);

        // Saved, it is no longer the cancel's to undo.
        changeFurItemIds.Remove(oldSlot);
        willChangeFur = null;
    }

    /// <summary>Frees the cell of the room's scenery and saves the scenery under the new one.</summary>
    public void ChangeNewWindow(uint newSlot)
    {
        if (willChangeWindow is not { } window || ChangeFengJing(window.RoomIndex) is not { } scenery)
            return;

        var change = new cs_home_fitment_change();
        change.fitment_chg.Add(new fitment_chg_t { index = scenery.OnlyId, is_off = true });
        scenery.OnlyId = newSlot;
        ShowOwnLayer(window);
        change.fitment_chg.Add(Placed(scenery));
        Util.NetworkMgr.SendVornProtoProtocal(change);

        (willChangeWindow, _willChangeWindowItem) = (null, 0);
        UpdateWindowsFengJing();
    }

    /// <summary>Gives every covering replaced since the last cancel the item that it had before, and builds it again.</summary>
    public void ChangeFurReset()
    {
        if (willChangeFur is null)
            return;

        foreach (var (slot, itemId) in changeFurItemIds)
        {
            if (GetDeviceIndexByOnlyId(slot) is not (var index and >= 0))
                continue;

            var covering = FurnitureItems[index];
            covering.ItemId = itemId;
            covering.DeviceId = GetDeviceIdByItemId(itemId);
            covering.RemoveItemTrans();
            CreatFurItem(covering);
        }

        changeFurItemIds.Clear();
        willChangeFur = null;
    }

    /// <summary>Puts every piece back where it stood, and where it hung, when the step began.</summary>
    public void ReductionFitmentsList()
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.ItemTransform.OrNull() is not { } item)
                continue;

            if (_stepParents.TryGetValue(piece, out var parent) && parent.OrNull() is { } hung && item.Parent != hung)
                item.SetParent(hung);
            item.Position = piece.BeforMove;
            (piece.ItemX, piece.ItemY) = (piece.BeforMove.X, piece.BeforMove.Y);
            piece.RoomIndex = PlayerInRoom(item);
            ShowOwnLayer(piece, keepColour: true);

            // A window back where it was would otherwise show its view as it lay behind the frame where it was dropped.
            if (piece.DeviceType == HomeDeviceType.Window)
                PlaceWindow(piece);
        }

        _stepParents.Clear();
        ChongZhiTabelPos();
    }

    // A working device, or a table with something on it, stays; either way the piece is no longer picked.
    private void StorePiece(FurnitureData piece)
    {
        if (piece.isWork)
        {
            Util.ShowTip(StillWorkingTip);
            return;
        }

        if (IsTable(piece) && JudgeIsOnTable(piece, null))
        {
            Util.ShowTip(TableInUseTip);
            return;
        }

        Send(new fitment_chg_t { index = piece.OnlyId, x = piece.ItemX, y = piece.ItemY, room_no = (uint)piece.RoomIndex, is_off = true });
        RemoveFurItem(piece);

        // A lamp that was lit takes its light with it.
        ShowRoomsMask();
    }

    /// <summary>Remembers where a piece hangs before the step first moves it.</summary>
    private void RememberParent(FurnitureData piece) => _stepParents.TryAdd(piece, piece.ItemTransform.OrNull()?.Parent);

    // The window's room's scenery takes the item that the window shows, so that it is saved with that item.
    private void ShowSceneryItem(FurnitureData window, uint item)
    {
        if (ChangeFengJing(window.RoomIndex) is not { } scenery)
            return;

        scenery.ItemId = item;
        scenery.DeviceId = GetDeviceIdByItemId(item);
    }

    private static bool IsUnusedCellOf(uint slot, uint itemId) =>
        itemId != 0 && Util.PackageData.listPackbags.Exists(cell => cell.index == slot && cell.item_id == itemId && cell.begin_use_time == 0);

    private static void ShowOwnLayer(FurnitureData piece, bool keepColour = false)
    {
        if (RendererOf(piece) is not { } renderer)
            return;

        if (!keepColour)
            renderer.Material.Color = Color.White;
        renderer.SortingLayer = piece.SelfMapLayer ?? SortingLayers.Default;
    }

    private static fitment_chg_t Placed(FurnitureData piece) => new()
    {
        index = piece.OnlyId,
        device_id = piece.DeviceId,
        x = piece.ItemX,
        y = piece.ItemY,
        room_no = (uint)piece.RoomIndex,
    };

    private static void Send(fitment_chg_t entry) =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_home_fitment_change { fitment_chg = { entry } });
}
