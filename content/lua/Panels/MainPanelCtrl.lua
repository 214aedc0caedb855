-- What lies over the map. It opens behind the login screen, and the client enters no server until it is showing.

local Panel = require "Common/Panel"

MainPanelCtrl = Panel.NewCtrl("MainPanel", Manager.UILayerType.Fixed)

function MainPanelCtrl.Bind(view)
  view:OnClick("#btn_logout", function() Utils.Util.Logout() end)
end
