-- The panel of a device in the home, which opens when the device is tapped. A crafting device shows its order and lets the
-- owner put one in, take out what is made, finish it at once or stop it; KEMU shows how it is made while an order goes in. In a
-- friend's home only the greenhouse opens, to be looked at.

local Panel = require "Common/Panel"
local Util = Utils.Util

-- The decorate panel makes its table anew when it loads, so it must load first, or KEMU's moment of making below is lost with it.
require "Panels/HomeMakeNewPanelCtrl"

DevicePanelCtrl = Panel.NewCtrl("DevicePanel", Manager.UILayerType.Common)

local PUT = "onlineproto.cs_put_into_device"
local PICK_UP = "onlineproto.cs_device_pick_up"
local ORDER_SIZE = 5
local SPARKLE = 2061
local GREENHOUSE = 5
local TREADMILL = 99

local piece, isOwn

local function home() return Manager.HomeManager.Instance end
local function devices() return ProcessingBinManager.Instance end
local function rowOf(device) return DataManager.TableManager.Instance:GetDeviceDataByKey(device.DeviceId) end

local function send(name, fields)
  Network.NetworkManager.Instance:SendLuaProtoMsg(name, pb.encode(name, fields))
end

--- How far an order has come, for a device that makes things; nil for a device that does not.
local function describeOrder(state)
  if not state then
    return "Idle: put in an order.", 0
  end

  local finished, total = state.finished_count, math.max(state.total_count, 1)
  if state.start_making_time ~= 0 then
    return ("Making: %d of %d"):format(finished, state.total_count), finished / total
  elseif state.picked_count < finished then
    return ("%d of %d made, to be taken out"):format(finished, state.total_count), 1
  end

  return ("All %d taken out: put in a new order."):format(state.total_count), 0
end

--- What the greenhouse's beds are doing: its harvest mark shows once all that is planted is ripe.
local function greenhouseState()
  if piece.HarvestTransform ~= nil then
    return "The moon clover is ripe."
  end

  return piece.isWork and "The moon clover is growing." or "Nothing is planted."
end

local function showButtons(view, state, canAct)
  local making = canAct and state ~= nil and state.start_making_time ~= 0
  local waiting = canAct and state ~= nil and state.picked_count < state.finished_count
  view:SetShown("Frame/Buttons/#btn_put", canAct and not making and not waiting)
  view:SetShown("Frame/Buttons/#btn_pick", waiting)
  view:SetShown("Frame/Buttons/#btn_finish", making)
  view:SetShown("Frame/Buttons/#btn_cancel", making)
end

local function refreshCrafting(view, row)
  local state = devices():GetProcessingBinDataByUid(piece.OnlyId)
  local text, progress = describeOrder(state)
  view:SetText("Frame/#txt_state", text)
  view:SetShown("Frame/#bar_state", true)
  view:Find("Frame/#bar_state").Object:GetComponent(Engine.Slider).Value = progress
  showButtons(view, state, isOwn)
end

function DevicePanelCtrl.ShowDevice(device, own)
  piece, isOwn = device, own
  DevicePanelCtrl.Open()
end

function DevicePanelCtrl.Bind(view)
  view:OnClick("#btn_close", DevicePanelCtrl.Close)
  view:OnClick("Frame/Buttons/#btn_put", function()
    home():SetDeviceMakeState(view:Find("Frame/#node_make"))
    send(PUT, { device_index = piece.OnlyId, exchange_id = rowOf(piece).exchangeId, count = ORDER_SIZE })
  end)
  view:OnClick("Frame/Buttons/#btn_pick", function()
    send(PICK_UP, { device_index = piece.OnlyId })
    local names = piece.AnimationsName
    home():UpdateFurnitureItemsActionAndEffect(piece.OnlyId, names and names[0] or "", SPARKLE)
  end)
  view:OnClick("Frame/Buttons/#btn_finish", function()
    if Util.KemuMgr:IsSuperKemuActivation() then
      devices():SuperKemuFinishOnceItemByUid(piece.OnlyId)
    else
      devices():FinishOnceItemByUid(piece.OnlyId)
    end
  end)
  view:OnClick("Frame/Buttons/#btn_cancel", function()
    devices():CancelDeciveAction(piece.OnlyId)
    devices():CancelActionById(piece.OnlyId)
    DevicePanelCtrl.Refresh(view)
  end)
end

function DevicePanelCtrl.Refresh(view)
  if not piece then
    return
  end

  local row = rowOf(piece)
  view:SetText("Frame/#txt_name", row and row.name or "")
  view:SetText("Frame/#txt_desc", row and row.des or "")
  if row and row.exchangeId ~= 0 then
    return refreshCrafting(view, row)
  end

  view:SetShown("Frame/#bar_state", false)
  showButtons(view, nil, false)
  view:SetShown("Frame/Buttons/#btn_put", false)
  if piece.DeviceId == GREENHOUSE then
    view:SetText("Frame/#txt_state", greenhouseState())
  elseif piece.DeviceId == TREADMILL then
    view:SetText("Frame/#txt_state", piece.isWork and "A pet is running on it." or "Put a pet onto it in the Pets panel.")
  else
    view:SetText("Frame/#txt_state", "")
  end
end

-- KEMU goes back to wait, hidden, under the panels, so that it outlives this one.
local forget = DevicePanelCtrl.OnRemoved

function DevicePanelCtrl.OnRemoved()
  home():SetDeviceMakeState(nil)
  forget()
end

-- What the home asks of its device panels.

-- Device types with nothing to show in a panel: decorations, lights, windows, tables and chairs. A light answers the tap itself by
-- going on or off, which a panel would only hide.
local PLAIN = { [4] = true, [5] = true, [6] = true, [7] = true, [8] = true }

--- A tapped device: the panel opens for machines; plain furniture only answers the tap itself.
function HomeManager.ShowFunPanel(device, own)
  local row = rowOf(device)
  if row ~= nil and not PLAIN[row.type] then
    DevicePanelCtrl.ShowDevice(device, own)
  end
end

--- After every panel that opens or closes, the home learns whether a device's panel is still open.
function HomeManager.JudgeShowFuncPanel()
  home():SetShowFuncPanelState(Util.UIMgr:IsPanelShow(DevicePanelCtrl.name))
end

-- The answers about crafting devices, and KEMU's moment of making.

ProcessingBin1PanelCtrl = ProcessingBin1PanelCtrl or {}

local function refreshIfShown()
  if Util.UIMgr:IsPanelShow(DevicePanelCtrl.name) then
    DevicePanelCtrl.Open()
  end
end

ProcessingBin1PanelCtrl.notiryGetList = refreshIfShown
ProcessingBin1PanelCtrl.resetPut = refreshIfShown

--- KEMU has struck the thing into being; it finishes its move and goes away by itself.
function HomeMakeNewPanelCtrl.DeviceMakeComplete()
  refreshIfShown()
end
