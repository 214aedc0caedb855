-- Where the ship sails from the main city: every planet of the Instance table that is unlocked and has a map.

local Panel = require "Common/Panel"
local Util = Utils.Util

TravelPanelCtrl = Panel.NewCtrl("TravelPanel", Manager.UILayerType.Top)

local PLANET_TYPE = 1
local SKY = "DeliverBgPanelCtrl" -- The client's own backdrop of a journey.
local SAILING_SECONDS = 1.2

local function planets()
  local list = {}
  for _, row in each(DataManager.TableManager.Instance:GetInstanceDataList()) do
    if row.type == PLANET_TYPE and row.IsUnlock == 1 and row.randomMapId ~= "" and row.randomMapId ~= "0" then
      table.insert(list, row)
    end
  end
  return list
end

--- The ship sails through the sky for a moment before the planet's loading panel takes over.
local function sail(raidId)
  TravelPanelCtrl.Close()
  Util.UIMgr:ShowPanel(SKY, Manager.UILayerType.Top, false)
  coroutine.start(function()
    coroutine.waitSeconds(SAILING_SECONDS)
    Util.UIMgr:DestroyPanel(SKY)
    Util.ChangeMap(raidId)
  end)
end

function TravelPanelCtrl.Bind(view)
  view:OnClick("#btn_stay", TravelPanelCtrl.Close)
  for _, row in ipairs(planets()) do
    local button = view:AddCopy("Models/#btn_place", "Places/Viewport/Content")
    button.object.Name = "#btn_raid_" .. row.id
    button:SetText("Text", row.name)
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function() sail(row.id) end)
  end
end
