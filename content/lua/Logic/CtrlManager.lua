-- Knows the scripts' panel controllers. The client asks it which panel a controller drives.

CtrlManager = {}

local ctrls = {}

function CtrlManager.Register(ctrl)
  ctrls[ctrl.name] = ctrl
end

function CtrlManager.GetCtrl(ctrlName)
  return ctrls[ctrlName]
end

--- An empty answer tells the client that there is no such controller.
function CtrlManager.GetCtrlName(ctrlName)
  return ctrls[ctrlName] and ctrlName or ""
end

function CtrlManager.GetPanelName(ctrlName)
  local ctrl = ctrls[ctrlName]
  return ctrl and ctrl.panelName or ""
end
