-- Toasts: a few lines at the top of the screen, each of which fades away.

local Panel = require "Common/Panel"

local MAX_TOASTS = 4

-- Pixels from the foot of the screen to the first toast: in decorate mode, above the row of buttons that ends a step.
local FOOT, ABOVE_DECORATING = 10, 88
local DECORATING = "HomeMakeNewPanelCtrl"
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

local function keepClear(view)
  local rect = view:Find("List").Object:GetComponent(Engine.RectTransform)
  local isDecorating = Utils.Util.UIMgr:IsPanelShow(DECORATING)
  rect.AnchoredPosition = Engine.Vector2(0, isDecorating and ABOVE_DECORATING or FOOT)
end

function TipsPanelCtrl.Refresh(view)
  keepClear(view)
  while #waiting > 0 do
    show(view, table.remove(waiting, 1))
  end
end
