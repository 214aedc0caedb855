-- The storeroom: a thousand slots on shelves that scroll, with tabs below to jump along them. The shelves come and go with the
-- recycling list, and each shelf borrows its bag cells from their pool while it is in view. Slots that are new wear a label until
-- they are tapped, and while any is left the main panel's button wears a dot. A cell dragged out of its shelf, or a pet pulled up out
-- of its row, can be put on the table, and dragged off it again.

local Panel = require "Common/Panel"

local PackbagCellCtrl = UI.PackbagCellCtrl.PackbagCellCtrl
local PetPanelCell, PetPanelCellCtrl = UI.PetPanelCell.PetPanelCell, UI.PetPanelCell.PetPanelCellCtrl

local SLOTS, PER_SHELF, SHELVES_PER_TAB = 1000, 5, 20
local SHELF_POOL, TAB_POOL = "StoreroomShelf", "StoreroomTab"
local ITEMS = { 1001, 1002, 1003, 4000, 40001 } -- Rows of the Item table.
local NEW_SLOTS = { 3, 250, 998 }
local SLOT_TIP, ALL_SEEN_TIP, KEEPER_TIP = 7111, 7112, 7113 -- Rows of the InforTips table.
local NEW_LABEL, RED_DOT = 2, 1
local LABEL_OFFSET = Engine.Vector3(20, 30, 0)
local DOT_OFFSET = Engine.Vector3(-8, -6, 0) -- from the top right corner, where the button has its pivot
local ORDERS = { "Shelf by shelf", "Last shelf first" }
local AMOUNT_SCALE = 0.7 -- the bar's width for each thing kept

StoreroomPanelCtrl = Panel.NewCtrl("StoreroomPanel")

local badges = Manager.RedPointManager.Instance
local tips = Manager.InfoTipsManager.Instance
local shown, mainButton
local cellsOf = {} -- shelf object -> its cells
local pickedCount = 0
local reversed, onlyNew = false, false

local function itemOf(slot)
  return DataManager.TableManager.Instance:GetItemDataByKey(ITEMS[slot * 7 % #ITEMS + 1])
end

local function countOf(slot)
  return slot * 37 % 99 + 1
end

local function isNew(slot)
  return badges:Judgeishaveid(slot)
end

local function newSlotsLeft()
  for _, slot in ipairs(NEW_SLOTS) do
    if isNew(slot) then
      return true
    end
  end
  return false
end

local SPARKLE = "Effect_sparkle" -- an effect's template and bundle
local WORLD_UNIT = 64 -- what one unit of the world spans in the interface
local SPARKLE_SECONDS = 2

--- A sparkle over the main panel's button once all is seen. It is drawn in the world's way, so it is lifted above the interface.
local function sparkle()
  ResourceLoad.ResourceManager.Instance:LoadPrefab(SPARKLE, SPARKLE, function(assets)
    if assets[0] == nil or not mainButton or isnull(mainButton) then
      return
    end
    local holder = Engine.Stage:Create("Sparkle", mainButton.Transform)
    holder.Transform.LocalScale = Engine.Vector3(WORLD_UNIT, WORLD_UNIT, 1)
    Engine.Stage:Instantiate(assets[0], holder.Transform)
    for _, emitter in each(holder:GetComponentsInChildren(Engine.ParticleEmitter)) do
      emitter.InheritScale = true
    end
    holder:AddComponent(SetSortingLayerNameToTop)
    coroutine.start(function()
      coroutine.waitSeconds(SPARKLE_SECONDS)
      if not isnull(holder) then
        holder:Destroy()
      end
    end)
  end)
end

--- The main panel's button shows a dot while a new slot is left unseen.
local function showDot()
  if not mainButton or isnull(mainButton) then
    return
  end
  if newSlotsLeft() then
    badges:CreatNewRedPointOrShow(mainButton, DOT_OFFSET, RED_DOT)
  else
    badges:DestoryRedPoint(mainButton)
  end
end

function StoreroomPanelCtrl.MarkMainButton(button)
  mainButton = button
  for _, slot in ipairs(NEW_SLOTS) do
    if not badges:Judgeishaveid(slot) and not badges.ShowdNewIds:Contains(slot) then
      badges.NewIds:Add(slot)
    end
  end
  showDot()
end

--- Which slot each shelf shows: all of them, or only the new ones.
local function entries()
  local slots = {}
  for slot = 0, SLOTS - 1 do
    if not onlyNew or isNew(slot) then
      table.insert(slots, slot)
    end
  end
  if reversed then
    local turned = {}
    for i = #slots, 1, -1 do
      table.insert(turned, slots[i])
    end
    slots = turned
  end

  local shelves = {}
  for first = 1, #slots, PER_SHELF do
    local names = {}
    for i = first, math.min(first + PER_SHELF - 1, #slots) do
      table.insert(names, slots[i])
    end
    table.insert(shelves, { id = #shelves, name = table.concat(names, ",") })
  end
  return shelves
end

local function giveBack(shelf)
  for _, cell in ipairs(cellsOf[shelf] or {}) do
    badges:DestoryRedPoint(cell)
    PackbagCellCtrl.DestoryPackbagCell(cell, shown.panel)
  end
  cellsOf[shelf] = nil
end

--- An underline is measured on its first frame only, so a new name is given a new one.
local function underline(label)
  local old = label.Transform:Find(label.Name .. "_underline")
  if old then
    old.Object:Destroy()
  end
  label:GetComponent(Utils.UnderlineComponent):Destroy()
  label:AddComponent(Utils.UnderlineComponent)
end

local function pick(view, cell, slot)
  local item = itemOf(slot)
  view:SetText("Detail/#txt_name", item.name)
  underline(view:Find("Detail/#txt_name").Object)
  view:SetText("Detail/#txt_detail", item.des)
  view:SetText("Detail/#txt_slot", ("Slot %d"):format(slot + 1))
  local quality = view:Find("Detail/#img_quality").Object
  quality:SetActive(true)
  quality:GetComponent(FrameComponent).frame = slot % 3
  pickedCount = countOf(slot)
  local fill = view:Find("Detail/Amount/Fill")
  fill.SizeDelta = Engine.Vector2(pickedCount * AMOUNT_SCALE, fill.SizeDelta.y)
  tips:ShowInfo(SLOT_TIP, 3, { tostring(math.floor(slot / PER_SHELF) + 1), item.name, tostring(countOf(slot)) })

  if badges:AccordingtoIdIsShow(slot) then
    badges:DestoryRedPoint(cell)
    badges:RemoveNewId(slot)
    if not newSlotsLeft() then
      tips:ShowInfo(ALL_SEEN_TIP)
      sparkle()
    end
    showDot()
  end
end

local dragImage -- shared by the cells and the pets; it bears the name of whichever is dragged

local function isOverTable(view, object)
  local at = object.Transform.Position
  return view:Find("Detail/#img_table").Object:GetComponent(Engine.RectTransform):ContainsWorldPoint(Engine.Vector2(at.x, at.y))
end

--- The table shows one thing at a time, in its corner, until it is dragged off.
local putHome
local function putOnTable(view, sprite, text)
  local put = view:Find("Detail/#img_table/#img_put").Object
  put.Transform.LocalPosition = putHome
  put:GetComponent(Engine.Image).Sprite = sprite
  put:SetActive(sprite ~= nil)
  view:SetText("Detail/#img_table/#txt_table", text)
end

--- What lies on the table moves about it when dragged, and leaves it when let go elsewhere.
local function letTableBeCleared(view)
  local put = view:Find("Detail/#img_table/#img_put").Object
  putHome = put.Transform.LocalPosition
  put:GetComponent(DragComponents).funcDragEnd = function()
    if not isOverTable(view, put) then
      putOnTable(view, nil, "Drag a cell here")
    end
  end
end

--- A cell let go over the table leaves its picture there; one let go anywhere else goes back to its shelf.
local function putDown(view, slot, dragged)
  if isOverTable(view, dragged) then
    putOnTable(view, dragged:GetComponent(Engine.Image).Sprite, ("%s from slot %d"):format(itemOf(slot).name, slot + 1))
  end
end

--- A cell drags out onto the table, and a still press marks it while it is held. Drags that go nowhere scroll the shelves.
local function letDrag(view, cell, slot)
  local shelves = view:Find("Shelves").Object:GetComponent(LoopVerticalScrollView)
  cell:GetComponent(UIButtonExpand).loopScrollRect = shelves
  PackbagCellCtrl.AddDrag(cell, function(dragged) putDown(view, slot, dragged) end, dragImage, shelves, nil)
  local drag = cell:GetComponent(DragNScrollComponent)
  drag.holdStartHandler = function() PackbagCellCtrl.SetSelected(cell, true) end
  drag.holdEndHandler = function() PackbagCellCtrl.SetSelected(cell, false) end
end

local function fillShelf(view, name, shelf)
  giveBack(shelf)
  local cells = {}
  cellsOf[shelf] = cells
  local number = tonumber(shelf.Name) + 1
  shelf.Transform:Find("#txt_shelf").Object:GetComponent(Engine.Label).Text = "Shelf\n" .. number

  for text in name:gmatch("%d+") do
    local slot = tonumber(text)
    local item = itemOf(slot)
    local cell = PackbagCellCtrl.CreatePackbagCell(text, shelf.Transform)
    if cell then
      local icon = view:Find("Icons/" .. item.resource).Object:GetComponent(Engine.Image).Sprite
      PackbagCellCtrl.SetQuality(cell, slot % 3)
      PackbagCellCtrl.SetIcon(cell, icon)
      PackbagCellCtrl.SetCount(cell, countOf(slot))
      PackbagCellCtrl.SetBind(cell, slot % 10 == 0)
      PackbagCellCtrl.AddClick(cell, view.panel, function() pick(view, cell, slot) end)
      letDrag(view, cell, slot)
      if isNew(slot) then
        badges:CreatNewRedPointOrShow(cell, LABEL_OFFSET, NEW_LABEL)
      end
      table.insert(cells, cell)
    end
  end
end

local function fillTab(name, tab)
  tab.Transform:Find("Text").Object:GetComponent(Engine.Label).Text = name
  local button = tab:GetComponent(Engine.Button)
  button.Clicked:Clear()
  button.Clicked:Add(function()
    shown.object.Transform:Find("Shelves").Object:GetComponent(LoopVerticalScrollView):RefillCells(tonumber(tab.Name) * SHELVES_PER_TAB)
  end)
end

local function tabEntries(shelfCount)
  local tabs = {}
  for first = 0, shelfCount - 1, SHELVES_PER_TAB do
    table.insert(tabs, { id = #tabs, name = ("%d-%d"):format(first + 1, math.min(first + SHELVES_PER_TAB, shelfCount)) })
  end
  return tabs
end

local function showShelves(view)
  local shelves = view:Find("Shelves").Object:GetComponent(LoopVerticalScrollView)
  local list = entries()
  shelves:RefreshLookUpTable(list, 0)
  shelves:RefillCells(0)
  local tabs = view:Find("Tabs").Object:GetComponent(LoopHorizontalScrollView)
  tabs:RefreshLookUpTable(tabEntries(#list), 0)
  tabs:RefillCells(0)
end

local PET_WAIT_FRAMES = 30
local PETS = { { "Sprig", "peticon_sprout" }, { "Ember", "peticon_ember" }, { "Ripple", "peticon_ripple" },
  { "Moss", "peticon_sprout" }, { "Cinder", "peticon_ember" }, { "Brook", "peticon_ripple" } }
local PULL_UP = Engine.Vector4(30, 0, 0, 0) -- pixels up, down, left, right; the first that is set counts
local KEEPER_QUALITY, KEEPER_LEVEL = 2, 3
local KEEPER_AT, KEEPER_SCALE = Engine.Vector2(-80, 188), 0.75 -- above the detail, from its middle
local pets = {}
local keeper

--- The storeroom's keeper is a cell of the pet panels, in their pool's colours, and says what it keeps when tapped.
local function showKeeper(view)
  keeper = PetPanelCellCtrl.CreatePetPanelCell("keeper", view:Find("Detail"))
  if not keeper then
    return
  end
  PetPanelCellCtrl.CleanPackbagCell(keeper, view.panel)
  PackbagCellCtrl.SetPosition(keeper, KEEPER_AT.x, KEEPER_AT.y)
  PackbagCellCtrl.SetScale(keeper, KEEPER_SCALE, KEEPER_SCALE, 1)
  PackbagCellCtrl.SetQuality(keeper, KEEPER_QUALITY)
  PackbagCellCtrl.SetIcon(keeper, keeper.Transform:Find("#img_icon").Object:GetComponent(Engine.Image).Sprite)
  PackbagCellCtrl.SetCount(keeper, KEEPER_LEVEL)
  PackbagCellCtrl.AddClick(keeper, view.panel, function()
    tips:ShowInfo(KEEPER_TIP, 2, { tostring(SLOTS), tostring(SLOTS / PER_SHELF) })
  end)
end

--- A pet pulled up out of its row may sit on the table; the row scrolls sideways as long as no pet is pulled.
local function letPetOut(view, icon, pet)
  local name, face = pet[1], view:Find("Icons/" .. pet[2]).Object:GetComponent(Engine.Image).Sprite
  icon.Transform:Find("Face").Object:GetComponent(Engine.Image).Sprite = face
  local drag = icon:AddComponent(DragScrollForDistanceComponent)
  drag.compScroll = view:Find("Detail/Pets").Object:GetComponent(Engine.ScrollView)
  drag.goDrag, drag.imgDrag, drag.v4Layout = dragImage, icon.Transform:Find("Face").Object:GetComponent(Engine.Image), PULL_UP
  drag.funcMouseUp = function() view:SetText("Detail/#txt_slot", name .. ": pull it up to take it out") end
  drag.funcDragEnd = function()
    if isOverTable(view, dragImage) then
      putOnTable(view, face, name .. " sits on the table")
    end
  end
end

--- The pet icons' pool exists once their template has arrived.
local function showPets(view)
  PetPanelCell.loadPool()
  coroutine.start(function()
    for _ = 1, PET_WAIT_FRAMES do
      local icon = PetPanelCell.getObj()
      if icon and not isnull(view.object) then
        icon.Transform:SetParent(view:Find("Detail/Pets/Viewport/Content"))
        icon.Transform.LocalScale = Engine.Vector3(1, 1, 1) -- an icon given back keeps the size it had on the screen
        icon:SetActive(true)
        table.insert(pets, icon)
        icon.Name = PETS[#pets][1]
        letPetOut(view, icon, PETS[#pets])
        if #pets == #PETS then
          return
        end
      else
        coroutine.waitFrames(1)
      end
    end
  end)
end

function StoreroomPanelCtrl.Bind(view)
  shown = view
  dragImage = view:Find("#img_drag").Object
  letTableBeCleared(view)
  view:OnClick("#btn_close", StoreroomPanelCtrl.Close)
  view:OnClick("#btn_stickers", function() StickerPanelCtrl.Open() end)

  -- The bar's frame follows the bar, which tells what it shows.
  view:Find("Detail/Amount").Object:GetComponent(ImageSizeDynamic).callBack = function()
    view:SetText("Detail/Amount/#txt_amount", ("x%d"):format(pickedCount))
  end
  local fps
  view:Find("#txt_fps").Object:GetComponent(LinkText).ClickFunc = function()
    if fps and not isnull(fps) then
      fps:Destroy()
      fps = nil
    else
      fps = view.object:AddComponent(ShowFPS)
    end
  end

  local hint = view:Find("#txt_hint").Object
  hint:GetComponent(TipsPanelComponent):SetCallBack(function() hint:SetActive(false) end)

  local order = view:Find("Detail/#dd_order").Object:GetComponent(LuaDropdown)
  order:AddOptions(ORDERS)
  view.panel:AddDropdownChange(order.dropdown, function(choice)
    reversed = choice == 1
    showShelves(view)
  end)
  view:Find("Detail/#tog_new").Object:GetComponent(CustomToggleEvent).onSelect = function(toggle)
    onlyNew = toggle:GetComponent(Engine.Toggle).IsOn
    showShelves(view)
  end

  local shelves = view:Find("Shelves").Object:GetComponent(LoopVerticalScrollView)
  shelves:InitScrollView(SHELF_POOL, 8, entries(), view:Find("Shelf").Object,
    function(name, shelf) fillShelf(view, name, shelf) end, function(shelf) giveBack(shelf.Object) end)
  local tabs = view:Find("Tabs").Object:GetComponent(LoopHorizontalScrollView)
  tabs:InitScrollView(TAB_POOL, 10, tabEntries(SLOTS / PER_SHELF), view:Find("Tab").Object, fillTab, nil)

  showKeeper(view)
  showPets(view)
end

local forget = StoreroomPanelCtrl.OnRemoved

--- The cells and icons go back to their pools before the panel goes, and the shelves' pool goes with it.
function StoreroomPanelCtrl.OnRemoved()
  if shown and not isnull(shown.object) then
    shown.object.Transform:Find("Shelves").Object:GetComponent(LoopVerticalScrollView):CloseScrollView()
    shown.object.Transform:Find("Tabs").Object:GetComponent(LoopHorizontalScrollView):CloseScrollView()
  end
  for _, icon in ipairs(pets) do
    local drag = icon:GetComponent(DragScrollForDistanceComponent)
    if drag then
      drag:Destroy()
    end
    PetPanelCell.destoryObj(icon)
  end
  if keeper and not isnull(keeper) then
    PetPanelCellCtrl.DestoryPetPanelCell(keeper, shown and shown.panel)
  end
  pets, keeper, shown, cellsOf, dragImage = {}, nil, nil, {}, nil
  forget()
end
