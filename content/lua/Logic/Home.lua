-- The home's side of the scripts: what the home loads before it is built, and the main panel on the way in and out.

local Util = Utils.Util

HomeManager = HomeManager or {}

-- The item atlas and the lift and room templates are always loaded; each device or scenery atlas named adds one.
local ALWAYS_LOADED = 3

--- The client asks which atlases this home needs. Every piece of the sample is drawn on the item atlas, so none.
function HomeManager.LoadHomeNeedAss()
  local devices, sceneries = {}, {}
  Manager.HomeManager.Instance.HomeResManager:StartLoadAss(ALWAYS_LOADED + #devices + #sceneries, devices, sceneries)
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
