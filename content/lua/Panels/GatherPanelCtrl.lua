-- The bar of the hero's gathering. The client shows it with the words and the seconds that the gathering takes, and removes it
-- when the gathering ends, however it ends.

local Panel = require "Common/Panel"

GatherPanelCtrl = Panel.NewCtrl("GatherPanel", Manager.UILayerType.MainUIDynamic)

local text, seconds, startedAt = "", 1, 0

function GatherPanelCtrl.Show(words, totalSeconds)
  text, seconds, startedAt = tostring(words or ""), math.max(tonumber(totalSeconds) or 0, 0.01), Engine.Time.Elapsed
  GatherPanelCtrl.Open()
end

--- Between 0 and 1: how much of the gathering is done.
function GatherPanelCtrl.Progress()
  return math.min((Engine.Time.Elapsed - startedAt) / seconds, 1)
end

function GatherPanelCtrl.Refresh(view)
  view:SetText("Frame/#txt_gather", text)
  local bar = view:Find("Frame/#bar_gather").Object:GetComponent(Engine.Slider)
  coroutine.start(function()
    while not isnull(bar) do
      bar.Value = GatherPanelCtrl.Progress()
      coroutine.waitFrames(1)
    end
  end)
end
