-- The wardrobe: the clothes in the bag, one button each. A tap puts a piece on, in place of what dressed the same part, or takes it
-- off; the server tells the whole scene, and everyone sees the hero change. Four pieces of one suit make the whole suit.

local Panel = require "Common/Panel"
local Util = Utils.Util

WardrobePanelCtrl = Panel.NewCtrl("WardrobePanel", Manager.UILayerType.Top)

local PARTS = 4 -- Body, hands, feet and back, numbered by an item's subType.
local WHOLE_SUIT = 1 -- The Suit row whose look the panel names.
local EQUIPPED = "onlineproto.sc_equip_item"

local suits = Manager.SuitManager.Instance
local tables = DataManager.TableManager.Instance
local buttons = {} -- item id -> its button's view
local shown -- the open panel's view

local function wornByPart()
  local worn = { 0, 0, 0, 0 }
  for _, id in each(Util.MainCharacterData.listEquip) do
    local row = tables:GetItemDataByKey(id)
    if row and row.subType >= 1 and row.subType <= PARTS then
      worn[row.subType] = id
    end
  end
  return worn
end

--- The panel changes when the server answers, which tells the whole scene what someone now wears.
local function wear(worn)
  suits:EquipSuit(worn[1], worn[2], worn[3], worn[4])
end

local function toggle(row)
  local worn = wornByPart()
  worn[row.subType] = worn[row.subType] == row.id and 0 or row.id
  wear(worn)
end

function WardrobePanelCtrl.Bind(view)
  shown, buttons = view, {}
  view:OnClick("#btn_close", WardrobePanelCtrl.Close)
  view:OnClick("#btn_bare", function() wear({ 0, 0, 0, 0 }) end)
  for _, grid in each(suits:GetEquipItemList()) do
    local row = tables:GetItemDataByKey(grid.item_id)
    local button = view:AddCopy("Clothes/#btn_cloth", "Clothes")
    button.object.Name = "#btn_cloth_" .. row.id
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function() toggle(row) end)
    buttons[row.id] = { view = button, row = row }
  end
end

function WardrobePanelCtrl.Refresh(view)
  for _, entry in pairs(buttons) do
    local worn = suits:HasSuitByItem(entry.row.id)
    entry.view:SetText("Text", (worn and "Take off " or "Put on ") .. entry.row.name)
  end
  local suit = tables:GetSuitDataByKey(WHOLE_SUIT)
  local whole = suit and suits:IsOnSuit(WHOLE_SUIT)
  view:SetText("#txt_suit", whole and ("The whole " .. suit.name .. " suit!") or "Tap a piece to put it on or take it off.")
end

local forget = WardrobePanelCtrl.OnRemoved

function WardrobePanelCtrl.OnRemoved()
  shown, buttons = nil, {}
  forget()
end

-- The host has dressed the hero by the time the scripts hear of it; another player's clothes leave the panel as it is.
NetworkManager.Listen(EQUIPPED, function(body)
  if shown and not isnull(shown.object) and pb.decode(EQUIPPED, body).userid == Util.MainCharacterData.charid then
    WardrobePanelCtrl.Refresh(shown)
  end
end)
