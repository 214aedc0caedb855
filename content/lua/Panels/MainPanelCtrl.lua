-- What lies over the map. It opens behind the login screen, and the client enters no server until it is showing.

local Panel = require "Common/Panel"
local HomeLayout = require "Panels/HomeLayout"
local Util = Utils.Util

local SHIP, PLANET, STORM = 9999, 1, 2 -- Rows of the Instance table.
local REFRESH_SECONDS = 0.5

MainPanelCtrl = Panel.NewCtrl("MainPanel", Manager.UILayerType.Fixed)

local shown
local pirates = { roaming = 0, withdrawn = 0 }

local function showPirates(view)
  local count = pirates.roaming + pirates.withdrawn
  local isShown = Util.MapMgr:IsInHome() and count > 0
  view:SetShown("#pirates", isShown)
  if isShown then
    view:SetText("#pirates/#txt_pirates", string.format("Pirates: %d about, %d lying low", pirates.roaming, pirates.withdrawn))
  end
end

local function nameOf(raidId)
  local row = DataManager.TableManager.Instance:GetInstanceDataByKey(raidId)
  return row and row.name
end

local function isOnShip()
  return Util.MapMgr.PlanetId == SHIP
end

local function travel()
  if Util.MapMgr:IsInHome() then
    Util.ComeOutHome()
  elseif isOnShip() then
    TravelPanelCtrl.Open()
  else
    Util.BackToMainScene()
  end
end

local function showMoney(view)
  view:SetText("Hero/#beans/Text", tostring(Util.MainCharacterData.beans))
  view:SetText("Hero/#diamonds/Text", tostring(Util.MainCharacterData.diamonds))
end

-- The main buttons that the robot's new rank can light, by the names the client gives them. There is no crafting button here.
local LIT_BUTTONS = { ["@btn_goHome"] = "#btn_home", ["@btn_homeZhuangXiu"] = "#btn_decorate" }
local RED_DOT = 1
local DOT_OFFSET = Engine.Vector3(-8, -6, 0) -- from the top right corner, where the button has its pivot

--- The client calls this when the robot's new rank has opened something behind a main button. The dot goes at the button's tap.
function MainPanelCtrl.SetMainBtnRedPoint(name)
  local path = LIT_BUTTONS[name]
  if path and shown and not isnull(shown.object) then
    Manager.RedPointManager.Instance:CreatNewRedPointOrShow(shown:Find(path).Object, DOT_OFFSET, RED_DOT)
  end
end

local function unlight(path)
  if shown and not isnull(shown.object) then
    Manager.RedPointManager.Instance:DestoryRedPoint(shown:Find(path).Object)
  end
end

function MainPanelCtrl.Bind(view)
  shown = view
  view:OnClick("#btn_travel", travel)
  view:OnClick("#btn_storm", StormGuide.Travel)
  view:OnClick("#btn_logout", function() Util.Logout() end)
  Util.PlayerMgr:JumpEventBind(view:Find("#btn_jump").Object)
  QuickBarCtrl.Bind(view)
  view:OnClick("#btn_storeroom", function() StoreroomPanelCtrl.Open() end)
  view:OnClick("#btn_pet", function() PetPanelCtrl.Open() end)
  view:OnClick("#btn_settings", function() SettingsPanelCtrl.Open() end)
  StoreroomPanelCtrl.MarkMainButton(view:Find("#btn_storeroom").Object)
  view:OnClick("#btn_letter", function() DialoguePanelCtrl.Open() end)
  view:OnClick("#btn_log", function() ChartsPanelCtrl.Open() end)
  view:OnClick("#btn_shop", function() RechargePanelCtrl.Open() end)
  view:OnClick("#btn_share", function() SharingPanelCtrl.Open() end)
  view:OnClick("#btn_invite", function() InvitePanelCtrl.Open() end)
  view:OnClick("Social/#btn_flags", function() FlagsPanelCtrl.Open() end)
  view:OnClick("Social/#btn_welfare", function() MainPetWelfareCtrl.Open() end)
  view:OnClick("Social/#btn_friends", function() FriendPanelCtrl.Open() end)
  view:OnClick("Social/#btn_rankings", function() RankingListPanelCtrl.Open() end)
  view:OnClick("#btn_wardrobe", function() WardrobePanelCtrl.Open() end)
  view:OnClick("#btn_guide", Tutorial.Replay)
  view:OnClick("#btn_kemu", function() SuperKemuPanelCtrl.Open() end)
  view:OnClick("#btn_home", function() unlight("#btn_home"); HomeManager.GoHome() end)
  view:OnClick("#btn_decorate", function() unlight("#btn_decorate"); HomeMakeNewPanelCtrl.Open() end)
  view:OnClick("#btn_reel", Fishing.Reel)

  -- The balances show at once when a change is announced, and are looked at now and then, since not every change is.
  local listeners = DefinedEvent.AttrAndDataListenerHandler
  for _, currency in ipairs({ listeners.CurrencyType.beans, listeners.CurrencyType.diamonds }) do
    listeners.Instance:AddCurrencyUpdateCallback(currency, MainPanelCtrl.ShowMoney)
  end
  coroutine.start(function()
    while not isnull(view.object) do
      showMoney(view)
      coroutine.waitSeconds(REFRESH_SECONDS)
    end
  end)
end

function MainPanelCtrl.Refresh(view)
  showMoney(view)
  view:SetText("Hero/Plate/#txt_name", Util.MainCharacterData.name)
  view:SetText("Place/#txt_place", nameOf(Util.MapMgr.PlanetId))
  local atHome = Util.MapMgr:IsInHome()
  view:SetText("#btn_travel/Text", atHome and "Leave home" or isOnShip() and "Set sail" or "To the ship")
  view:SetShown("#btn_travel/#img_planet", isOnShip())
  view:SetShown("#btn_travel/#img_ship", not isOnShip())
  view:SetText("#btn_storm/Text", "To " .. (nameOf(STORM) or "the storm"))
  view:SetShown("#btn_storm", isOnShip())
  view:SetShown("#btn_home", isOnShip())
  showPirates(view)
  view:SetShown("#btn_decorate", atHome and Manager.HomeManager.Instance.IsOnOneSelfHome)
  HomeLayout.Apply(view, atHome)
  QuickBarCtrl.Refresh(view)
end

-- The stick belongs to the screen, which outlives this panel and these scripts when the game signs out: it goes back to its
-- own place with the panel, or the next game would find it where the home put it.
local forget = MainPanelCtrl.OnRemoved

function MainPanelCtrl.OnRemoved()
  if shown and not isnull(shown.object) then
    HomeLayout.Apply(shown, false)
  end
  forget()
end

--- The client counts the pirates in the home: those about in it, and those that have withdrawn for now.
function MainPanelCtrl.SetPirateNum(roaming, withdrawn)
  pirates = { roaming = roaming, withdrawn = withdrawn }
  if shown and not isnull(shown.object) then
    showPirates(shown)
  end
end

--- Heard when the server announces a new balance of beans or diamonds.
function MainPanelCtrl.ShowMoney()
  if shown and not isnull(shown.object) then
    showMoney(shown)
  end
end

--- The client offers the jump button on ground where the hero may jump.
function MainPanelCtrl.ShowJumpBtn(isShown)
  if shown and not isnull(shown.object) then
    shown:SetShown("#btn_jump", isShown)
  end
end

--- Fishing shows the reel button while the bait is out.
function MainPanelCtrl.ShowReel(isShown)
  if shown and not isnull(shown.object) then
    shown:SetShown("#btn_reel", isShown)
  end
end

--- The client calls this on entering a map, and when the hero gets a new name.
function MainPanelCtrl.ShowKemu()
  if shown and not isnull(shown.object) then
    MainPanelCtrl.Refresh(shown)
  end
end

--- Hidden while the home is being decorated.
function MainPanelCtrl.ShowContainer(isShown)
  if shown and not isnull(shown.object) then
    shown.object:SetActive(isShown)
  end
end

--- The pieces that the client puts to work: "clock", whose picture the day and night show on.
function MainPanelCtrl.GetContainer(name)
  if shown and not isnull(shown.object) then
    return shown.object.Transform:Find("#" .. name)
  end
end
