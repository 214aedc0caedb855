-- The panel of a device in the home, which opens when the device is tapped. A crafting device shows its order and lets the
-- owner put one in, take out what is made, finish it at once or stop it; KEMU shows how it is made while an order goes in. The
-- owner harvests the greenhouse once it is ripe and plants it again once bare. In a friend's home only the greenhouse opens, to be
-- looked at. The home stops asking after its devices while a panel is open, so the panel asks itself as long as it shows.

local Panel = require "Common/Panel"
local Util = Utils.Util

-- The decorate panel makes its table anew when it loads, so it must load first, or KEMU's moment of making below is lost with it.
require "Panels/HomeMakeNewPanelCtrl"

DevicePanelCtrl = Panel.NewCtrl("DevicePanel", Manager.UILayerType.Common)

local PUT = "onlineproto.cs_put_into_device"
local PICK_UP = "onlineproto.cs_device_pick_up"
local TEND = "onlineproto.cs_green_house_operate"
local TENDED = "onlineproto.sc_green_house_operate"
local ORDER_SIZE = 5
local SPARKLE = 2061
local GREENHOUSE = 5
local TREADMILL = 99
local SEED = 1 -- The Seed row that the greenhouse is planted with.
local ASK_EVERY = 5 -- Seconds between the panel's questions after the devices, as often as the home's own.

local piece, isOwn
local taking -- What a tap on Take out is waiting to hear taken: the device's cell, the count taken before and the product.

local function home() return Manager.HomeManager.Instance end
local function devices() return ProcessingBinManager.Instance end
local function rowOf(device) return DataManager.TableManager.Instance:GetDeviceDataByKey(device.DeviceId) end
local function itemName(id)
  local row = DataManager.TableManager.Instance:GetItemDataByKey(id)
  return row and row.name or ("Item " .. id)
end

--- The product of an Exchange row: the first item of its putOut, "item,count;...".
local function productOf(exchangeId)
  local row = DataManager.TableManager.Instance:GetExchangeDataByKey(exchangeId)
  local item, count = tostring(row and row.putOut or ""):match("^(%d+),(%d+)")
  return tonumber(item), tonumber(count) or 1
end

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
  view:SetText("Frame/Buttons/#btn_put/Text", "Bake " .. ORDER_SIZE)
  view:SetText("Frame/Buttons/#btn_pick/Text", "Take out")
  view:SetText("Frame/#txt_state", text)
  view:SetShown("Frame/#bar_state", true)
  view:Find("Frame/#bar_state").Object:GetComponent(Engine.Slider).Value = progress
  showButtons(view, state, isOwn)
end

function DevicePanelCtrl.ShowDevice(device, own)
  piece, isOwn = device, own
  -- The home asks after the own devices all the time, but a guest's panel must ask for what it shows.
  if not own then
    HomeManager.AskAfterDevices()
  end
  DevicePanelCtrl.Open()
end

--- Ripe beds are harvested, and bare ones planted; the answer tells what came of it.
local function refreshGreenhouse(view)
  local isRipe, isBare = piece.HarvestTransform ~= nil, not piece.isWork
  view:SetText("Frame/#txt_state", greenhouseState())
  view:SetText("Frame/Buttons/#btn_pick/Text", "Harvest")
  view:SetText("Frame/Buttons/#btn_put/Text", "Plant")
  view:SetShown("Frame/Buttons/#btn_pick", isOwn and isRipe)
  view:SetShown("Frame/Buttons/#btn_put", isOwn and isBare)
end

--- The home learns the beds' new state at its next question, which is asked at once.
NetworkManager.Listen(TENDED, function(body)
  local answer = pb.decode(TENDED, body)
  if answer.op_type == pb.enum("onlineproto.green_house_op_type_t").FARM_OP_HARVEST then
    GameManager.ShowTips(("Harvested: %s x%d"):format(itemName(answer.output_id), answer.output_cnt))
  else
    local seed = DataManager.TableManager.Instance:GetSeedDataByKey(answer.seed_id)
    GameManager.ShowTips(("Planted: %s, ripe in %d seconds"):format(seed and seed.name or "seeds", answer.grow_tm))
  end
  home():SendGetDeviceStateMsg()
end)

--- Asks after the devices while the panel shows, and shows what the answers said.
local function keepAsking(view)
  coroutine.start(function()
    local waited = 0
    while not isnull(view.object) do
      coroutine.waitSeconds(1)
      waited = waited + 1
      if isnull(view.object) then
        return
      end
      if waited >= ASK_EVERY then
        waited = 0
        HomeManager.AskAfterDevices()
      end
      DevicePanelCtrl.Refresh(view)
    end
  end)
end

function DevicePanelCtrl.Bind(view)
  view:OnClick("#btn_close", DevicePanelCtrl.Close)
  view:OnClick("Frame/Buttons/#btn_put", function()
    if piece.DeviceId == GREENHOUSE then
      view:SetShown("Frame/Buttons/#btn_put", false) -- until the home hears of the beds again, so that they are sown once
      return send(TEND, { op_type = "FARM_OP_PLANT", seed_id = SEED })
    end
    home():SetDeviceMakeState(view:Find("Frame/#node_make"))
    send(PUT, { device_index = piece.OnlyId, exchange_id = rowOf(piece).exchangeId, count = ORDER_SIZE })
  end)
  view:OnClick("Frame/Buttons/#btn_pick", function()
    if piece.DeviceId == GREENHOUSE then
      view:SetShown("Frame/Buttons/#btn_pick", false)
      return send(TEND, { op_type = "FARM_OP_HARVEST" })
    end
    local state = devices():GetProcessingBinDataByUid(piece.OnlyId)
    local product, each = productOf(state and state.exchange_id or 0)
    if state and product then
      taking = { cell = piece.OnlyId, picked = state.picked_count, product = product, each = each }
    end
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
  keepAsking(view)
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
    refreshGreenhouse(view)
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

--- Once the device's state shows more taken out than before the tap, says what was taken.
local function tellTaken()
  local state = taking and devices():GetProcessingBinDataByUid(taking.cell)
  if state and state.picked_count > taking.picked then
    local count = (state.picked_count - taking.picked) * taking.each
    GameManager.ShowTips(("Took out: %s x%d"):format(itemName(taking.product), count))
    taking = nil
  end
end

function ProcessingBin1PanelCtrl.notiryGetList()
  tellTaken()
  refreshIfShown()
end
ProcessingBin1PanelCtrl.resetPut = refreshIfShown

--- KEMU has struck the thing into being; it finishes its move and goes away by itself.
function HomeMakeNewPanelCtrl.DeviceMakeComplete()
  refreshIfShown()
end
