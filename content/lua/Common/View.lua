-- A panel's object, or a piece of one, with short ways to the pieces below it.

local View = {}
View.__index = View

function View.New(object, panel)
  return setmetatable({ object = object, panel = panel or object:GetComponent(UI.Base.LuaPanelBase) }, View)
end

function View:Find(path)
  return self.object.Transform:Find(path) or error(("%s has no %q"):format(self.object.Name, path), 2)
end

function View:SetText(path, text)
  self:Find(path).Object:GetComponent(Engine.Label).Text = text or ""
end

function View:SetShown(path, isShown)
  self:Find(path).Object:SetActive(isShown)
end

--- The panel lets go of the handler when it is removed.
function View:OnClick(path, handler)
  self.panel:AddClick(self:Find(path).Object:GetComponent(Engine.Button), handler)
end

--- Shows a copy of a hidden piece at the end of a list, and gives the copy's view.
function View:AddCopy(modelPath, listPath)
  local copy = Engine.Stage:Instantiate(self:Find(modelPath).Object, self:Find(listPath))
  copy:SetActive(true)
  return View.New(copy, self.panel)
end

return View
