-- The client calls functions for features that these scripts do not have, and takes a missing one for a mistake.
-- This declares them. A function that a script has really defined is left alone.

local Neutral = {}

--- Declares a function that always gives one answer.
function Neutral.Answer(tableName, functionName, answer)
  local functions = _G[tableName] or {}
  _G[tableName] = functions
  functions[functionName] = functions[functionName] or function() return answer end
end

--- Declares functions that do nothing. Their names are separated by blanks.
function Neutral.Ignore(tableName, functionNames)
  for name in functionNames:gmatch("%S+") do
    Neutral.Answer(tableName, name, nil)
  end
end

return Neutral
