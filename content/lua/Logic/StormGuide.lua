-- The way into Stormy Vale goes through a fade to black. There the storm clouds close in round the hero and part again, and an
-- arrow at the hero's feet points the way to the ring of old stones, with a word when the hero gets there.

local STORM = 2 -- The Instance row of Stormy Vale.
local STONES = Engine.Vector3(40.58, 16.32, 0) -- The crystal in the ring of stones, in world units.
local TEMPLATE = "DirectionGuide"
local NIGHT_SHADER = "NightCircle"
local FADE_SPEED = 0.05 -- Of darkness, each frame.
local LONGEST_DARK_SECONDS = 10 -- A journey that fails must not leave the screen black.

StormGuide = {}

local guide

local function arrive()
  GameManager.ShowTips("The old stones hum with the thunder.")
end

local function show()
  ResourceLoad.ResourceManager.Instance:LoadPrefab(TEMPLATE, TEMPLATE, function(assets)
    -- The hero may have left again while it loaded.
    if assets[0] == nil or guide or Utils.Util.MapMgr.PlanetId ~= STORM then
      return
    end
    guide = Engine.Stage:Instantiate(assets[0], Utils.Util.MapMgr.MapParent)
    local arrow = guide:AddComponent(DirectionGuide)
    arrow.targetPos = STONES
    arrow.callBack = arrive
  end)
end

local function fadeOf()
  local camera = Engine.Rendering.MainCamera
  return camera and camera.Object:GetComponent(BlackScreenEffects)
end

local function fadeBack()
  local fade = fadeOf()
  if fade and not isnull(fade) then
    fade.screenBrightness = 0
    fade.callBack = function(component) component.isDestroy = true end
  end
end

local function setNight(isOn)
  local camera = Engine.Rendering.MainCamera
  local night = camera and camera.Object:GetComponent(NightEffect)
  if not isOn then
    if night then
      night:Destroy()
    end
    return
  end
  ResourceLoad.ResourceManager.Instance:LoadAssetVorn("Shaders", { NIGHT_SHADER }, ResourceLoad.AssetType.Shader, nil,
    ResourceLoad.LuaAssetDelegate(function(assets)
      camera = Engine.Rendering.MainCamera
      if assets[0] == nil or not camera or Utils.Util.MapMgr.PlanetId ~= STORM or camera.Object:GetComponent(NightEffect) then
        return
      end
      camera.Object:AddComponent(NightEffect).shader = assets[0]
    end))
end

--- Darkens the view, and sets off once it is black.
function StormGuide.Travel()
  local camera = Engine.Rendering.MainCamera
  if not camera or fadeOf() then
    Utils.Util.ChangeMap(STORM)
    return
  end
  local fade = camera.Object:AddComponent(BlackScreenEffects)
  fade.changeSpeed = FADE_SPEED
  fade.callBack = function()
    Utils.Util.ChangeMap(STORM)
    Utils.LuaHelper.StartLuaTimer(LONGEST_DARK_SECONDS * 1000, fadeBack)
  end
end

--- Called whenever a map stands: the guide belongs to Stormy Vale alone.
function StormGuide.OnMapLoaded()
  fadeBack()
  if guide and not isnull(guide) then
    guide:Destroy()
  end
  guide = nil
  setNight(Utils.Util.MapMgr.PlanetId == STORM)
  if Utils.Util.MapMgr.PlanetId == STORM then
    show()
  end
end
