-- Toasts: a few lines at the top of the screen, each of which fades away.

local Panel = require "Common/Panel"

local MAX_TOASTS = 4
local T = LuaUtility.LuaTween

TipsPanelCtrl = Panel.NewCtrl("TipsPanel", Manager.UILayerType.Top)

local waiting, shown = {}, {}

local function remove(toast)
  if not isnull(toast.object) then
    toast.object:Destroy()
  end
end

local function show(view, text)
  local toast = view:AddCopy("Toast", "List")
  toast:SetText("Text", text)

  table.insert(shown, toast)
  if #shown > MAX_TOASTS then
    remove(table.remove(shown, 1))
  end

  -- A toast goes once the template's fade has ended.
  T.SetMovraAnimationComplete(T.GetMovraAnimation(toast.object, "fade"), function()
    remove(toast)
  end)
end

function TipsPanelCtrl.Add(text)
  table.insert(waiting, tostring(text))
  TipsPanelCtrl.Open()
end

function TipsPanelCtrl.Refresh(view)
  while #waiting > 0 do
    show(view, table.remove(waiting, 1))
  end
end
