local Format = require("Ui/Format")
local Grid = require("Ui/Grid")
local Items = require("Logic/Items")
local ItemWindow = require("Windows/Item")

local Bag = {}

local function fill(slot, index)
    local item = Items.At(index)
    local color = item.rarity.color
    slot:SetOutline(color .. "70"):OnClick(function() ItemWindow.Open(item) end)
    slot:Find("Glow"):SetColor(color .. "20")
    slot:Find("Picture"):SetSprite(item.picture)
    slot:Find("Name"):SetText(item.chinese):SetColor(color)
    slot:Find("Count"):SetText(item.count > 1 and item.count or "")
end

function Bag.Start(page)
    page:Find("Heading/Note"):SetText(Format.Number(Items.COUNT) .. " items")
    Grid.Bind(page:Find("Slots/Scroll"), fill):Reset(Items.COUNT)
end

return Bag
