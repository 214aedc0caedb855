-- Sharing: a picture of the screen, or of the hero alone before the share camera, laid into a card. When the card's pictures are
-- written the client opens this panel through Awake, and it shows the full picture and where it lies.

local Panel = require "Common/Panel"

local SCREEN_SHARE, HERO_SHARE = 1, 2 -- The ids that a share is told by.
local SHARE_ROOT = "Share_Root"
local FRAME_COUNTER = "FrameRateCounter"
local PICTURE_ROOM = Engine.Vector2(250, 370)
local HERO_MODEL = "Anima_Zarn" -- the template of every hero's figure
local COLOUR_ATTRIBUTE = 139 -- the colour of the hero's fur
local FIGURE_SCALE = 220 -- what one unit of the world spans on the card

SharingPanelCtrl = Panel.NewCtrl("SharingPanel")

local shares = SharePictureManager.Instance
local picture

--- The picture is of the game: this panel and the client's frame counter are out of the way until it has been taken, and the
--- panel comes back with it.
local function shareScreen()
  local counter = Engine.Stage:Find(FRAME_COUNTER)
  SharingPanelCtrl.Close()
  if not isnull(counter) then
    counter:SetActive(false)
  end
  shares:ShareCapture(SCREEN_SHARE, 2, nil, function()
    if not isnull(counter) then
      counter:SetActive(true)
    end
  end)
end

--- The share camera's stage must already be in the scene: it is brought once, and stays.
local function withShareStage(go)
  if not isnull(Engine.Stage:Find(SHARE_ROOT)) then
    go()
    return
  end
  Utils.Util.ResourceMgr:LoadPrefab(SHARE_ROOT, SHARE_ROOT, function(loaded)
    local stage = Engine.Stage:Instantiate(loaded[0])
    stage.Name = SHARE_ROOT
    go()
  end)
end

--- The hero as he is dressed now, in his colour, standing on the card.
local function shareHero(view)
  withShareStage(function()
    local hero = Utils.Util.MainCharacterData
    Manager.SuitManager.Instance:GetZarnPerFeb(hero.listEquip, hero:getAttr(COLOUR_ATTRIBUTE), function(figure)
      local card = Engine.Stage:Instantiate(view:Find("HeroCard").Object)
      card:SetActive(true)
      figure.Transform:SetParent(card.Transform:Find("Figure"))
      figure.Transform.LocalPosition = Engine.Vector3(0, 0, 0)
      figure.Transform.LocalScale = Engine.Vector3(FIGURE_SCALE, FIGURE_SCALE, 1)
      shares:ShareCamera(HERO_SHARE, 3, card, nil, nil)
    end, HERO_MODEL)
  end)
end

function SharingPanelCtrl.Bind(view)
  view:OnClick("#btn_close", SharingPanelCtrl.Close)
  view:OnClick("#btn_screen", shareScreen)
  view:OnClick("#btn_hero", function() shareHero(view) end)
end

function SharingPanelCtrl.Refresh(view)
  local shared = ShareSDKManager.Instance
  local hasShared = shared.LocalImagePath ~= ""
  view:SetShown("#img_picture", hasShared)
  if not hasShared then
    view:SetText("#txt_caption", "Nothing shared yet: share the screen, or the hero alone.")
    view:SetText("#txt_path", "")
    return
  end
  if picture then
    picture:Destroy()
  end
  picture = shared:LoadLocalImage()
  local shownPicture = view:Find("#img_picture")
  shownPicture.Object:GetComponent(Engine.RawImage).Texture = picture
  if picture then
    -- As large as its place allows, in the proportions of the card.
    local scale = math.min(PICTURE_ROOM.x / picture.Width, PICTURE_ROOM.y / picture.Height)
    shownPicture.SizeDelta = Engine.Vector2(picture.Width * scale, picture.Height * scale)
  end
  view:SetText("#txt_caption", shared.shareId == HERO_SHARE and "The hero, as shared." or "The screen, as shared.")
  view:SetText("#txt_path", shared.LocalImagePath)
end

--- The client calls this once a share's pictures are written.
function SharingPanelCtrl.Awake()
  SharingPanelCtrl.Open()
end
