-- The lights that a following pet wears on its bones. The client asks for each one and keeps the name of the child that it makes,
-- so that it can draw the light just in front of the pet.

AddSpineBoneEffect = {}

local Util = Utils.Util

-- Variant 3 is the talent glow at the pet's feet; the others shine on its body.
local TALENT = 3
local CHILD_NAMES = {
  [1] = "Effect_Lighting",
  [2] = "Effect_Lighting",
  [TALENT] = "Effect_LightingTalent",
  [4] = "Effect_Lighting",
}

--- Hangs light `index` (1 to 4) of template `subIndex` (0 or 1) on a pet's model, `posy` above it if it lacks the bone.
--- Gives the name of the child that will hold the light, or "" when there is no such light. The skin changes nothing yet.
function AddSpineBoneEffect.AddEffect(go, color, index, subIndex, posy, skinId)
  local name = CHILD_NAMES[index]
  if not name or not go then
    return ""
  end

  Util.SetObjHighLight(go.Transform, color, index, subIndex, posy)
  return name
end
