-- The decorate panel of the own home. Opening it puts the home in decorate mode: the hero and the residents step out of sight, and a
-- tap on a piece picks it to be dragged. The list offers the furniture of the bag that the home does not hold yet: a piece that stands
-- somewhere appears in the middle of the view, to be dragged where it goes; a wallpaper, a floor or a view is chosen first and then
-- tried on a wall, a floor or a window with a tap. Confirm keeps what was done, Store puts the picked piece back in the bag, and
-- Cancel undoes it all.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Util = Utils.Util

HomeMakeNewPanelCtrl = Panel.NewCtrl("HomeMakeNewPanel")

local FURNITURE = 6 -- the Item type
local TRIED_ON = { [6] = "wall", [7] = "floor", [8] = "window" } -- Item subTypes that are tried on something, and what
local HINT = "Tap a piece in the home to move it, or choose one here."

local home = Manager.HomeManager.Instance
local tables = DataManager.TableManager.Instance
local shown, rows

--- The furniture items of the bag's unused cells, in the bag's order, with how many cells hold each.
local function unusedFurniture()
  local counts, items = {}, {}
  for _, cell in each(Util.PackageData.listPackbags) do
    local row = tables:GetItemDataByKey(cell.item_id)
    if row and row.type == FURNITURE and cell.begin_use_time == 0 then
      if not counts[row.id] then
        counts[row.id] = 0
        table.insert(items, row)
      end
      counts[row.id] = counts[row.id] + 1
    end
  end
  return items, counts
end

local function hint(text)
  if shown and not isnull(shown.object) then
    shown:SetText("Side/#txt_hint", text)
  end
end

local function isStepOpen()
  return home.PrecreationFur ~= nil or home.WillDragFur ~= nil
end

local function choose(row)
  local target = TRIED_ON[row.subType]
  if target then
    home.WillChangeuitemId = row.id
    hint(("Tap a %s to try the %s on it."):format(target, row.name))
    return
  end

  local device = tables:GetDeviceDataByKey(home:GetDeviceIdByItemId(row.id))
  if not device then
    GameManager.ShowTips(("The %s has no place in a home."):format(row.name))
  elseif isStepOpen() then
    hint("Confirm, store or cancel the piece you have first.")
  else
    home:PreCreatFur(device)
    hint(("Drag the %s where it should stand, then confirm."):format(row.name))
  end
end

local function showList()
  local items, counts = unusedFurniture()
  rows:Fill(items, function(button, row)
    button.object.Name = "#btn_piece_" .. row.id
    button:SetText("Text", ("%s  x%d"):format(row.name, counts[row.id]))
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function() choose(row) end)
  end)
end

local function confirm()
  if home:PreviewPanelConfirmClick() then
    hint(HINT)
  end
end

local function store()
  home:PreviewPanelBackClick()
  hint(HINT)
end

local function cancel()
  home:PreviewPanelCancelClick()
  hint(HINT)
end

--- The view glides back to the hero's room, as decorating may have left it anywhere, even on the gap between two floors.
local function lookAtHero()
  local hero = Util.PlayerMgr.Hero
  local room = hero and home:PlayerInRoom(hero.Transform) or -1
  local place = room >= 0 and room < home.Rooms.Count and home.Rooms[room].RoomTransform
  if place then
    home.HomeOperationM:SetClickTargetPosAndSize(place.Position)
  end
end

--- The home refuses to leave decorate mode while something is still to be confirmed, stored or cancelled, and says so.
local function done()
  if home:IsCanExitPreview() then
    HomeMakeNewPanelCtrl.Close()
    lookAtHero()
  end
end

function HomeMakeNewPanelCtrl.Bind(view)
  shown, rows = view, Rows.New(view, "Models/#btn_piece", "Side/#list/Viewport/Content")
  view:OnClick("Buttons/#btn_confirm", confirm)
  view:OnClick("Buttons/#btn_store", store)
  view:OnClick("Buttons/#btn_cancel", cancel)
  view:OnClick("Buttons/#btn_done", done)
end

function HomeMakeNewPanelCtrl.Refresh(view)
  if not home.IsPreviewState then
    home:EnterOrExitPreview(true)
  end
  hint(HINT)
  showList()
end

--- Decorate mode ends with the panel, unless leaving the home has ended it already.
local forget = HomeMakeNewPanelCtrl.OnRemoved
function HomeMakeNewPanelCtrl.OnRemoved()
  if home.IsPreviewState then
    home:EnterOrExitPreview(false)
  end
  shown, rows = nil, nil
  forget()
end

--- The home has picked a piece to be moved (true), or shows an item tried on a covering or a window (false).
function HomeMakeNewPanelCtrl.ShowPreviewAnima(isMoving)
  hint(isMoving and "Drag it, or tap where it should go, then confirm." or "Confirm to keep it, or cancel.")
end

--- The server has kept a change: the bag's cells in use have changed with it.
function HomeMakeNewPanelCtrl.ChangeAllDeviceBtnState()
  if shown and not isnull(shown.object) then
    showList()
  end
end
