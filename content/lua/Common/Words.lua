-- Small helpers for the sample's English texts.

local Words = {}

--- "1 player", "4 players": the count with its noun, plural unless it is one. A noun whose plural is not the noun and an s
--- gives its plural too.
function Words.Count(count, noun, plural)
  return ("%d %s"):format(count, count == 1 and noun or plural or noun .. "s")
end

return Words
