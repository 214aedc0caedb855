-- Sharing: a picture of the screen, or of the hero alone before the share camera, laid into a card. When the card's pictures are
-- written the client opens this panel through Awake, and it shows the full picture and where it lies.

local Panel = require "Common/Panel"

local SCREEN_SHARE, HERO_SHARE = 1, 2 -- The ids that a share is told by.
local SHARE_ROOT = "Share_Root"

SharingPanelCtrl = Panel.NewCtrl("SharingPanel")

local shares = SharePictureManager.Instance
local picture

local function shareScreen()
  shares:ShareCapture(SCREEN_SHARE, 2, nil, function() print("The screen is shared.") end)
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

local function shareHero(view)
  withShareStage(function()
    local card = Engine.Stage:Instantiate(view:Find("HeroCard").Object)
    card:SetActive(true)
    shares:ShareCamera(HERO_SHARE, 3, card, nil, nil)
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
  view:Find("#img_picture").Object:GetComponent(Engine.RawImage).Texture = picture
  view:SetText("#txt_caption", shared.shareId == HERO_SHARE and "The hero, as shared." or "The screen, as shared.")
  view:SetText("#txt_path", shared.LocalImagePath)
end

--- The client calls this once a share's pictures are written.
function SharingPanelCtrl.Awake()
  SharingPanelCtrl.Open()
end
