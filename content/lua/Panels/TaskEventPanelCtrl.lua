-- Talks. The table ClickNpc says which one the hero hears when he arrives at a character.
local Panel = require "Common/Panel"
local talks = require "Logic/Talks"

TaskEventPanelCtrl = Panel.NewCtrl("TaskEventPanel")

local talk, line

local function goOn()
  if line == #talk then
    return TaskEventPanelCtrl.Close()
  end

  line = line + 1
  TaskEventPanelCtrl.Open()
end

--- The id is text when it comes from a row's FunctionArgs.
function TaskEventPanelCtrl.StartTalk(talkId)
  talk, line = talks[tonumber(talkId)] or error("There is no talk " .. tostring(talkId)), 1
  TaskEventPanelCtrl.Open()
end

function TaskEventPanelCtrl.Bind(view)
  view:OnClick("Frame/#btn_next", goOn)
end

function TaskEventPanelCtrl.Refresh(view)
  view:SetText("Frame/Title/Text", talk.speaker)
  view:SetText("Frame/#txt_line", talk[line])
  view:SetText("Frame/#btn_next/Text", line == #talk and "Bye" or "Next")
end
