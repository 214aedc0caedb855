-- The news of the login screen, which come with the update server's version file.

local Panel = require "Common/Panel"

local LIST = "List/Viewport/Content"

ActivityNoticePanelCtrl = Panel.NewCtrl("ActivityNoticePanel", Manager.UILayerType.Top)

--- The client shows a spinner until it hears that the panel was shown, so this asks even when it is showing already.
function ActivityNoticePanelCtrl.Awake()
  Utils.Util.UIMgr:ShowPanel(ActivityNoticePanelCtrl.name, Manager.UILayerType.Top, true)
end

function ActivityNoticePanelCtrl.Bind(view)
  view:OnClick("#btn_close", ActivityNoticePanelCtrl.Close)

  local notices = ConfigData.Config.Instance:GetActivityNoticeList()
  view:SetShown("#txt_empty", not notices or #notices == 0)
  if not notices then
    return
  end

  for _, notice in each(notices) do
    local row = view:AddCopy("Notice", LIST)
    row:SetText("Title", notice.title)
    row:SetText("Detail", notice.detail)
  end
end
