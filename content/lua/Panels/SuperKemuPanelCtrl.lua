-- KEMU, the robot that follows the hero. Almost all of it is the client's KeMuManager, which reads the hero's attributes; this panel
-- shows what it reads, and its buttons are the robot button, the higher tier's panel, the chip and the hero's automatic play.

local Panel = require "Common/Panel"
local Util = Utils.Util

SuperKemuPanelCtrl = Panel.NewCtrl("SuperKemuPanel")

local REFRESH_SECONDS = 0.5
local CHIP_SLOT = 1

local shown, lastLevel

local function kemu()
  return KeMuManager.Instance
end

local function firstChip()
  local chips = kemu().enhanceChipList
  return #chips > 0 and chips[0] or nil
end

local function timeLeft(seconds)
  local days, hours = math.floor(seconds / 86400), math.floor(seconds % 86400 / 3600)
  return ("%dd %dh left"):format(days, hours)
end

local function showRobot(view)
  local robot = kemu()
  local bar = robot:GetKemuExpFrame()

  -- The robot grows on an outing: the hero lights up.
  if lastLevel and robot.kemuLevel > lastLevel then
    robot:AddKemuLevelUpEffectGetKemuExp()
  end
  lastLevel = robot.kemuLevel
  view:SetText("Frame/#txt_level", ("Level %d"):format(robot:GetKemuLevel()))
  view:Find("Frame/#bar_exp").Object:GetComponent(Engine.Slider).Value = bar / 100
  view:SetText("Frame/#txt_exp", ("%d%%  (%d xp)"):format(bar, robot:GetKemuExp()))
  view:SetText("Frame/#txt_stars", ("Star energy: %d of %d here, %d in all"):format(
    robot:GetStarEnergy(false), robot:GetStarEnergyMax(false), robot:GetStarEnergy(true)))
  local follows = robot:IsHeroKemuFollow() ~= 0
  view:SetText("Frame/#txt_follow", follows and "KEMU follows you." or "KEMU is resting in your bag.")
  view:SetText("Frame/#btn_follow/Text", follows and "Call back" or "Send out")
end

local function showTier(view)
  local robot = kemu()
  if robot:IsSuperKemuActivation() then
    view:SetText("Frame/Tier/#txt_tier", ("Super KEMU, VIP %d of %d"):format(robot:GetVipLevel(), robot:GetMaxLevel()))
    view:SetText("Frame/Tier/#txt_tier_time", ("%d of %d xp, %s"):format(
      robot:GetVipExp(), robot:GetVipMaxExp(), timeLeft(robot:SuperKemuActivationTime())))
    view:Find("Frame/Tier/#bar_tier").Object:GetComponent(Engine.Slider).Value = robot:GetVipMaxExpFrame() / 100
  else
    view:SetText("Frame/Tier/#txt_tier", robot:PreferSuperKemuActivation() and "Super KEMU has run out" or "Super KEMU is asleep")
    view:SetText("Frame/Tier/#txt_tier_time", "Open it to wake a week's trial.")
    view:Find("Frame/Tier/#bar_tier").Object:GetComponent(Engine.Slider).Value = 0
  end
end

local function showChip(view)
  local chip = firstChip()
  view:SetShown("Frame/Chips/#btn_chip", chip ~= nil)
  if not chip then
    view:SetText("Frame/Chips/#txt_chip", "No chip yet: send KEMU out to find one.")
    return
  end

  local row = DataManager.TableManager.Instance:GetItemDataByKey(chip.id)
  local fitted = kemu():GetChipByLoc(CHIP_SLOT) ~= nil
  local working = kemu():IsXChipActivation(1) and ", working" or ""
  view:SetText("Frame/Chips/#txt_chip", ("%s, level %d: %s%s"):format(
    row and row.name or "A chip", chip.level, fitted and "fitted" or "in the box", working))
  view:SetText("Frame/Chips/#btn_chip/Text", fitted and "Take out" or "Fit")
end

local function toggleChip()
  local chip = firstChip()
  if chip and chip.loc == 0 then
    kemu():PutChip(chip.uid, CHIP_SLOT)
  elseif chip then
    kemu():TakeChip(chip.uid)
  end
end

local function gather()
  local showing = Util.MapMgr.SceneShowing
  if showing.AutomaticCollection then
    showing.AutomaticCollection = false
    GameManager.ShowTips("Automatic gathering is off.")
    return
  end

  local collection = Manager.AutoCollectionManager.Instance
  collection:SetPlanetNpcs()
  if #collection.CollectionNpcIds == 0 then
    GameManager.ShowTips("There is nothing to gather by itself here.")
    return
  end

  SuperKemuPanelCtrl.Close()
  showing.AutomaticCollection = true
  GameManager.ShowTips("The hero gathers what he finds. Tap the button again to stop.")
end

function SuperKemuPanelCtrl.Bind(view)
  shown = view
  view:OnClick("#btn_close", SuperKemuPanelCtrl.Close)
  view:OnClick("Frame/#btn_follow", function() kemu():RandomSetKemu() end)
  view:OnClick("Frame/Tier/#btn_tier", function() kemu():OpenSuperKemuPanel() end)
  view:OnClick("Frame/Chips/#btn_chip", toggleChip)
  view:OnClick("Frame/#btn_autowalk", function()
    SuperKemuPanelCtrl.Close()
    AutoWalkManager.Start(AutoWalkManager.STROLL)
  end)
  view:OnClick("Frame/#btn_autogather", gather)

  -- Whether the robot follows is not announced to this panel.
  coroutine.start(function()
    while not isnull(view.object) do
      showRobot(view)
      coroutine.waitSeconds(REFRESH_SECONDS)
    end
  end)
end

function SuperKemuPanelCtrl.Refresh(view)
  showRobot(view)
  showTier(view)
  showChip(view)
  view:SetText("Frame/#btn_autogather/Text", Util.MapMgr.SceneShowing.AutomaticCollection and "Stop gathering" or "Auto gather")
end

local function refreshShown()
  if shown and not isnull(shown.object) then
    SuperKemuPanelCtrl.Refresh(shown)
  end
end

--- The client calls these when a chip changes and when the tier or a chip kind changes.
SuperKemuPanelCtrl.RefreshChip = refreshShown
SuperKemuPanelCtrl.ShowCurKemuState = refreshShown
