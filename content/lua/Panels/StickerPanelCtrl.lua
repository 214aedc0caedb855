-- The sticker board: a strip of stickers beside a board. A quick drag scrolls the strip; a sticker held for a moment first is copied,
-- and the copy is carried to the board. What is on the board can be moved about, or dragged off to peel it away. Below the board the
-- panel tells the way the pointer is moving, and above it the first stretch of a slide that began on the board.

local Panel = require "Common/Panel"

StickerPanelCtrl = Panel.NewCtrl("StickerPanel")

local carrying -- the copy that follows the pointer, until the drag that made it ends

local function isOnBoard(view, object)
  local at = object.Transform.Position
  return view:Find("Board").Object:GetComponent(Engine.RectTransform):ContainsWorldPoint(Engine.Vector2(at.x, at.y))
end

local function follow(copy)
  coroutine.start(function()
    while carrying == copy and not isnull(copy) do
      copy.Transform.Position = Utils.Util.UIMgr.UICamera:ScreenToWorld(Engine.Input.MousePosition)
      local at = copy.Transform.LocalPosition
      copy.Transform.LocalPosition = Engine.Vector3(at.x, at.y, 0)
      coroutine.waitFrames(1)
    end
  end)
end

--- A sticker on the board that is let go beyond it peels off.
local function stick(view, copy)
  copy:GetComponent(DragComponents).funcDragEnd = function(sticker)
    if not isOnBoard(view, sticker) then
      sticker:Destroy()
    end
  end
end

local function copyOut(view, sticker)
  local copy = Engine.Stage:Instantiate(view:Find("Sticker").Object, view:Find("Board"))
  copy.Name = sticker.Name
  copy:GetComponent(Engine.Image).Sprite = sticker:Find("Picture").Object:GetComponent(Engine.Image).Sprite
  copy:SetActive(true)
  carrying = copy
  follow(copy)
end

local function letGo(view)
  local copy = carrying
  carrying = nil
  if isnull(copy) then
    return
  end
  if isOnBoard(view, copy) then
    stick(view, copy)
  else
    copy:Destroy()
  end
end

local WAYS = { Left = "Moving left", Right = "Moving right", Up = "Moving up", Down = "Moving down" }

local function across(value, less, more)
  return ("%d %s"):format(math.floor(math.abs(value) + 0.5), value < 0 and less or more)
end

local function component(object, kind)
  return object:GetComponent(kind) or object:AddComponent(kind)
end

--- The panel hears every frame of movement, and the board the start of each slide on it and each press on it. A panel's object
--- that comes back from its pool has these components already, and they are given the new handlers.
local function watchGestures(view)
  local swipe = component(view.object, SwipeComponent)
  for way, text in pairs(WAYS) do
    swipe["swipe" .. way .. "Handler"] = function() view:SetText("#txt_way", text) end
  end
  local board = view:Find("Board").Object
  component(board, SlideJudgeComponet).funcSlideCallBack = function(way)
    view:SetText("#txt_slide", ("A slide of %s and %s"):format(across(way.x, "left", "right"), across(way.y, "down", "up")))
  end
  Utils.UIEventListener.Get(board).onDownLua = function() view:SetShown("#txt_hint", false) end
end

function StickerPanelCtrl.Bind(view)
  view:OnClick("#btn_close", StickerPanelCtrl.Close)
  watchGestures(view)
  local strip = view:Find("Strip").Object:GetComponent(CustomScrollRect)
  strip:SetCopyCallback(function(sticker) copyOut(view, sticker) end)
  strip:SetEndDragCallback(function() letGo(view) end)
  strip:SetPointerDownHandler(function() view:SetShown("#txt_hint", false) end)

  -- The stickers tell the strip when they are pressed, and pass their drags on to it.
  local stickers = strip.Content
  for i = 0, stickers.ChildCount - 1 do
    local button = stickers:GetChild(i).Object:GetComponent(UIButtonExpand)
    button.scrollRect = strip
    button.onVornDown = function(sticker) strip:OnPointerDown(sticker.Transform) end
    button.onVornUp = function() strip:OnPointerUp() end
  end
end

function StickerPanelCtrl.Refresh(view)
  view:SetShown("#txt_hint", true)
  view:SetText("#txt_way", "")
  view:SetText("#txt_slide", "")
end
