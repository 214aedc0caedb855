-- The harbour master's letter, a page at a time. Each page is typed out with its red words kept red; Next first finishes the
-- page, then turns it. The last page pays, with coins standing in the line.

local Panel = require "Common/Panel"

local PAGES = {
  "Ahoy, sailor! Last night's storm tore the <color=#d95b4e>red sails</color> clean off the mast.",
  "Mend them before the tide turns, and mind the <color=#d95b4e>loose rope</color> by the hatch.",
  "All mended, and the crew sails at dawn. This is for your trouble.",
}
local PAY = "Your pay: 30 <quad name=coin size=24/> and 5 <quad name=coin size=24/>"

DialoguePanelCtrl = Panel.NewCtrl("DialoguePanel")

local page, typing, isWaiting

local function isLast()
  return page == #PAGES
end

local function showPage(view)
  typing:SetTextContent(PAGES[page])
  typing:StartGradient()
  isWaiting = true
  view:SetShown("Frame/#img_more", false)
  view:SetShown("Frame/#txt_pay", false)
  view:SetText("Frame/#btn_next/Text", isLast() and "Thanks" or "Next")
end

local function goOn(view)
  if typing:IsGradienting() then
    typing:StopGradient()
  elseif isLast() then
    DialoguePanelCtrl.Close()
  else
    page = page + 1
    showPage(view)
  end
end

--- Once a page has been written out, the arrow asks for the next, or the pay appears.
local function watch(view)
  while not isnull(view.object) do
    if isWaiting and not typing:IsGradienting() then
      isWaiting = false
      view:SetShown(isLast() and "Frame/#txt_pay" or "Frame/#img_more", true)
    end
    coroutine.waitFrames(1)
  end
end

function DialoguePanelCtrl.Bind(view)
  typing = view:Find("Frame/#txt_story").Object:GetComponent(GradientText)
  view:SetText("Frame/#txt_pay", PAY)
  view:OnClick("Frame/#btn_next", function() goOn(view) end)
  view:OnClick("#btn_close", DialoguePanelCtrl.Close)
  coroutine.start(watch, view)
end

function DialoguePanelCtrl.Refresh(view)
  page = 1
  showPage(view)
end
