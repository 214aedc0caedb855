-- The base of the panel controllers. Panel.NewCtrl("ShopPanel") drives templates/panels/ShopPanel.template, and must be kept
-- in the global ShopPanelCtrl, where the client looks for its hooks. A controller replaces these two:
--
--   Bind(view)     once, when the panel's object has arrived
--   Refresh(view)  after that, and whenever it is opened again

local View = require "Common/View"

local Panel = {}

local function nothing() end

function Panel.NewCtrl(panelName, layer)
  local ctrl = { name = panelName .. "Ctrl", panelName = panelName, Bind = nothing, Refresh = nothing, OnHide = nothing }
  local view

  --- The panel may have to be loaded first, so keep what it is to show until Refresh asks for it.
  function ctrl.Open()
    if view and not isnull(view.object) and Utils.Util.UIMgr:IsPanelShow(ctrl.name) then
      ctrl.Refresh(view)
    else
      Utils.Util.UIMgr:ShowPanel(ctrl.name, layer or Manager.UILayerType.Common, true)
    end
  end

  --- A tap on the mask calls this too, if the panel's row in PanelState says so.
  function ctrl.Close()
    Utils.Util.UIMgr:DestroyPanel(ctrl.name)
  end

  function ctrl.OnViewCreated(object)
    view = View.New(object)
    ctrl.Bind(view)
    ctrl.Refresh(view)
  end

  function ctrl.OnShow()
    ctrl.Refresh(view)
  end

  function ctrl.OnRemoved()
    view = nil
  end

  CtrlManager.Register(ctrl)
  return ctrl
end

return Panel
