-- The portraits that the hero owns, and the one worn. The server gives another for the chat command "@addhead".

local Panel = require "Common/Panel"
local Util = Utils.Util

HeadPanelCtrl = Panel.NewCtrl("HeadPanel")

local heads = Manager.HeadManager.Instance
local tables = DataManager.TableManager.Instance
local HERO_HEAD = "MYHead"

local shown
local rows = {}

local function nameOf(id)
  local row = tables:GetZarnheadDataByKey(id)
  return row and row.name or ("Portrait " .. id)
end

local function say(command)
  local request = { type = "SAY_TYPE_SYSTEM", content = command }
  Network.NetworkManager.Instance:SendLuaProtoMsg("onlineproto.cs_say", pb.encode("onlineproto.cs_say", request))
end

--- The first portrait of the table that the hero lacks.
local function missing()
  for _, row in each(tables:GetZarnheadDataList()) do
    if heads:GetHead(row.id) < 0 then
      return row.id
    end
  end
end

function HeadPanelCtrl.Bind(view)
  shown = view
  view:OnClick("#btn_close", HeadPanelCtrl.Close)
  view:OnClick("#btn_ask", function()
    local id = missing()
    if id then
      say("@addhead " .. id)
    else
      GameManager.ShowTips("You have every portrait.")
    end
  end)
  heads:AddBitListerLua(HeadPanelCtrl.Update, HERO_HEAD)
end

function HeadPanelCtrl.Refresh(view)
  for _, copy in ipairs(rows) do
    copy.object:Destroy()
  end
  rows = {}

  local worn = Util.MainCharacterData.headData
  view:SetText("#txt_current", worn and ("Wearing " .. nameOf(worn.head)) or "No portrait")
  for _, head in each(Util.MainCharacterData.headList) do
    local button = view:AddCopy("List/#btn_head", "List")
    button:SetText("Text", nameOf(head.head))
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function() heads:ChangeHead(head.head) end)
    table.insert(rows, button)
  end
  view:SetShown("#btn_ask", missing() ~= nil)
end

function HeadPanelCtrl.Update()
  if shown and not isnull(shown.object) then
    HeadPanelCtrl.Refresh(shown)
  end
end

local forget = HeadPanelCtrl.OnRemoved

function HeadPanelCtrl.OnRemoved()
  heads:RemoveBitListerLua(HeadPanelCtrl.Update, HERO_HEAD)
  shown, rows = nil, {}
  forget()
end

-- The host has added a new portrait by the time the scripts hear of it.
NetworkManager.Listen("onlineproto.sc_add_head_noti", function() HeadPanelCtrl.Update() end)

--- A ship mode is announced by a panel of its own; here a tip does.
local announce = PetGetPanelCtrl and PetGetPanelCtrl.ShowShipMode
PetGetPanelCtrl = PetGetPanelCtrl or {}
function PetGetPanelCtrl.ShowShipMode(id)
  GameManager.ShowTips("A new ship mode: " .. nameOf(id))
  HeadPanelCtrl.Update()
  if announce then
    announce(id)
  end
end
