-- A new crew gets a first look round once its first pet has joined, and the main panel's Guide button shows the log again to a crew
-- that has one. The guides themselves are in Data/guide.xml.

local FIRST_LOOK, THE_LOG_AGAIN = 1, 2
local SEEN = "Tap Guide on the main panel to see the log again."

Tutorial = {}

local function guides()
  return Manager.GuideManager.Instance
end

function Tutorial.Begin()
  guides():ExecuteGuide(FIRST_LOOK, function()
    GameManager.ShowTips(SEEN)
  end)
end

function Tutorial.Replay()
  guides():ExecuteGuide(THE_LOG_AGAIN, function()
    -- Also when it was refused: the guide then tells nothing of why.
    if not Tutorial.HasPet() then
      GameManager.ShowTips("Choose your first pet before the guide can show you round.")
    end
  end)
end

-- A quest here is a mark that the server keeps on the role, such as the choice of the first pet: it is done once the mark is set.
-- The guides take -2 for done; 0 is anything else.
QuestManager = QuestManager or {}

local DONE = -2

function QuestManager.GetQuestCurrState(questId)
  local data = Utils.Util.MainCharacterData
  return data and data:getAttr(questId) ~= 0 and DONE or 0
end

function Tutorial.HasPet()
  return QuestManager.GetQuestCurrState(120044) == DONE
end
