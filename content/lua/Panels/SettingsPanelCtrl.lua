-- The installation's settings, which the client keeps for the device whoever signs in: the volumes of the music and the sounds,
-- and what the scene shows. Writing the setting for still characters stops or starts their idle moves by itself; the others are
-- applied here. The client writes changed settings out soon by itself; closing the panel writes them at once and says so.

local Panel = require "Common/Panel"

local MUSIC, SOUNDS, HIDE_PLAYERS, HIDE_STICK, STILL = 1, 2, 3, 4, 5 -- The numbers of the installation settings.
local FULL_VOLUME, SILENT = 100, 0
local ON, OFF = 1, 0

SettingsPanelCtrl = Panel.NewCtrl("SettingsPanel")

local storage = Utils.LocalStorage
local Util = Utils.Util

local function keyOf(setting)
  return ConstDefine.AppConst.INSTALL_SETTINGS_PREFIX .. setting
end

local function refreshStick()
  local stick = UI.Joystike.MyLeftJoystick.Instance
  if stick then
    stick:RefreshDisableJoystick()
  end
end

-- Each box: its setting, whether a value ticks it, the value that a tick writes and the one that clearing it writes, and what
-- else must hear of it.
local BOXES = {
  { path = "#tog_music", setting = MUSIC, on = FULL_VOLUME, off = SILENT,
    apply = function() Nanager.AudioManager.Instance:UpdateGameVolumeBg() end },
  { path = "#tog_sounds", setting = SOUNDS, on = FULL_VOLUME, off = SILENT,
    apply = function() Nanager.AudioManager.Instance:UpdateGameVolumeEffect() end },
  { path = "#tog_players", setting = HIDE_PLAYERS, on = ON, off = OFF,
    apply = function(isOn) Util.PlayerMgr:HideOtherPlayer(isOn) end },
  { path = "#tog_stick", setting = HIDE_STICK, on = ON, off = OFF, apply = refreshStick },
  { path = "#tog_still", setting = STILL, on = ON, off = OFF, apply = function() end },
}

local function toggleOf(view, box)
  return view:Find(box.path).Object:GetComponent(Engine.Toggle)
end

local function save()
  storage.Save()
  GameManager.ShowTips("Settings saved.")
end

function SettingsPanelCtrl.Bind(view)
  for _, box in ipairs(BOXES) do
    view:Find(box.path).Object:GetComponent(CustomToggleEvent).onSelect = function(object)
      local isOn = object:GetComponent(Engine.Toggle).IsOn
      storage.SetInt(keyOf(box.setting), isOn and box.on or box.off)
      box.apply(isOn)
    end
  end
  view:OnClick("#btn_close", SettingsPanelCtrl.Close)
end

function SettingsPanelCtrl.Refresh(view)
  for _, box in ipairs(BOXES) do
    -- A volume counts as on when it is heard at all.
    local value = storage.GetInstallValue(box.setting)
    toggleOf(view, box):SetWithoutNotify(box.on == FULL_VOLUME and value > SILENT or value == box.on)
  end

  -- Once, as the panel closes; a later opening listens again.
  local events = DefinedEvent.LogicEventListenerHandler
  events.Instance:RegisterEvent(events.LogicEventType.ClosePanel, SettingsPanelCtrl.panelName, save)
end
