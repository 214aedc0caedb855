-- A notice to dismiss, or a question whose answers the client has left in Util. A notice waits behind a question.

local Panel = require "Common/Panel"
local Util = Utils.Util

ConfirmPanelCtrl = Panel.NewCtrl("ConfirmPanel", Manager.UILayerType.Top)

local closePanel = ConfirmPanelCtrl.Close
local notice, question

local function dismiss()
  if question then
    question = nil
  else
    notice = nil
  end

  if notice then
    ConfirmPanelCtrl.Open()
  else
    closePanel()
  end
end

local function answer(isYes)
  if not question then
    return dismiss()
  end

  -- The answer runs last, because it may ask the next question.
  dismiss()
  if isYes then
    Util.ConfirmPanelNoCallBack = nil
    Util.ConfirmPanelYesClickCallBack()
  else
    Util.ConfirmPanelYesCallBack = nil
    Util.ConfirmPanelNoClickCallBack()
  end
end

function ConfirmPanelCtrl.Show(text)
  notice = { text = text, hasYes = true, hasNo = false }
  ConfirmPanelCtrl.Open()
end

--- The sorting layer and order may be left out.
function ConfirmPanelCtrl.SpacialShow(text, hasYes, hasNo, sortingLayer, sortingOrder)
  question = { text = text, hasYes = hasYes, hasNo = hasNo, sortingLayer = sortingLayer, sortingOrder = sortingOrder }
  ConfirmPanelCtrl.Open()
end

--- Takes back what is showing, unanswered.
function ConfirmPanelCtrl.Close()
  if question then
    Util.ClearConfirmCallback()
  end
  dismiss()
end

--- Taken away from outside, by a map entry for one, the question goes unanswered: a later notice must not bring it back with
--- its old answers.
local removed = ConfirmPanelCtrl.OnRemoved
function ConfirmPanelCtrl.OnRemoved()
  if question then
    question = nil
    Util.ClearConfirmCallback()
  end
  removed()
end

function ConfirmPanelCtrl.Bind(view)
  view:OnClick("Answers/#btn_yes", function() answer(true) end)
  view:OnClick("Answers/#btn_no", function() answer(false) end)
end

function ConfirmPanelCtrl.Refresh(view)
  local message = question or notice
  if not message then
    return
  end

  view:SetText("#txt_message", message.text)
  view:SetShown("Answers/#btn_yes", message.hasYes ~= false)
  view:SetShown("Answers/#btn_no", message.hasNo ~= false)

  local canvas = view.object:GetComponent(Engine.Canvas)
  canvas.SortingLayer = message.sortingLayer or canvas.SortingLayer
  canvas.SortingOrder = message.sortingOrder or canvas.SortingOrder
end
