-- A list that a panel fills again and again: copies of a hidden row, thrown away before each refill.

local Rows = {}
Rows.__index = Rows

function Rows.New(view, modelPath, listPath)
  return setmetatable({ view = view, modelPath = modelPath, listPath = listPath, shown = {} }, Rows)
end

function Rows:Clear()
  for _, row in ipairs(self.shown) do
    if not isnull(row.object) then
      row.object:Destroy()
    end
  end
  self.shown = {}
end

--- Shows one row for each entry, the view of which fill(row, entry) sets up.
function Rows:Fill(entries, fill)
  self:Clear()
  for _, entry in ipairs(entries) do
    local row = self.view:AddCopy(self.modelPath, self.listPath)
    fill(row, entry)
    table.insert(self.shown, row)
  end
end

--- A host list as a Lua table, counted from 1; nil gives an empty one.
function Rows.Of(list)
  local entries = {}
  if list then
    for _, entry in each(list) do
      table.insert(entries, entry)
    end
  end
  return entries
end

return Rows
