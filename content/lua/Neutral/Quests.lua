-- Quests, their dialogues, and walking to them.

local Neutral = require "Common/Neutral"

Neutral.Ignore("QuestManager", "DoingHuiFuCang OnVisitNpc")
Neutral.Ignore("TaskDirectlyDoCtrl", "Clear")
Neutral.Ignore("TimelimittaskPanelCtrl", "Refresh")

Neutral.Answer("QuestManager", "GetQuestIsComplete", true) -- nothing is locked behind a quest
Neutral.Answer("QuestManager", "JudgeDoingAppointTask", false)
Neutral.Answer("QuestManager", "JudgeNpcHasDoTask", 5) -- the character has no quest
Neutral.Answer("QuestManager", "JudgeNpcHasDoingTask", false)
