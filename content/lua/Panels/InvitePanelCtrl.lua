-- The invite panel. Its QRManager does the work: the link, the code, saving, copying and the beans.

local Panel = require "Common/Panel"

InvitePanelCtrl = Panel.NewCtrl("InvitePanel")

function InvitePanelCtrl.Bind(view)
  view:OnClick("#btn_close", InvitePanelCtrl.Close)
end
