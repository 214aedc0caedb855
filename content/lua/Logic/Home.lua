-- The home's side of the scripts: what the home loads before it is built, and the main panel on the way in and out.

require "Logic/NetworkManager"

local Util = Utils.Util

HomeManager = HomeManager or {}

-- The item atlas and the lift and room templates are always loaded; each device or scenery atlas named adds one.
local ALWAYS_LOADED = 3

--- The client asks which atlases this home needs: the furniture's, on which the sample's pieces are drawn, the devices' own, which
--- holds the mark over one whose products wait, and the views that the windows show.
function HomeManager.LoadHomeNeedAss()
  local devices, sceneries = { "Furniture", "HomeDevice" }, { "Fengjing" }
  Manager.HomeManager.Instance.HomeResManager:StartLoadAss(ALWAYS_LOADED + #devices + #sceneries, devices, sceneries)
end

local GARDEN = "onlineproto.cs_get_green_house_info"

--- The home asks after the devices of the own home alone. A friend's greenhouse is the one device that a guest may look at, so
--- its beds are asked after by the owner's id.
function HomeManager.AskAfterDevices()
  local home = Manager.HomeManager.Instance
  if home.IsOnOneSelfHome then
    home:SendGetDeviceStateMsg()
  else
    Network.NetworkManager.Instance:SendLuaProtoMsg(GARDEN, pb.encode(GARDEN, { uid = home.HostId }))
  end
end

--- The home has been built and shown: the main panel offers the way out.
function HomeManager.EnterHomeStart()
  MainPanelCtrl.ShowKemu()
end

--- The home has been taken down, and decorating with it.
function HomeManager.LeaveHome()
  HomeMakeNewPanelCtrl.Close()
  MainPanelCtrl.ShowKemu()
end

--- Decorate mode hides the main panel, so that the home's pieces can be reached, and shows it again afterwards.
function HomeManager.ShowMainContainer(isShown)
  MainPanelCtrl.ShowContainer(isShown)
end

--- Walks the hero to the door of the own home, where the ship's hot area takes him in.
function HomeManager.GoHome()
  Util.GoIntoHome(Util.MainCharacterData.charid, true)
end

-- There are no battles here: a pirate that is fought is beaten, and the server takes it away. Then another may be tapped.
NetworkManager.Listen("onlineproto.sc_fight_pirate_boss", function()
  Manager.PirateIncomingManager.Instance.CurrentCheckBattlePirate = nil
  GameManager.ShowTips("The pirate is beaten, and flees your home!")
end)

NetworkManager.Listen("onlineproto.sc_repair_home_destroy", function()
  GameManager.ShowTips("Good as new.")
end)
