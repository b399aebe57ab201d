local Format = require("Ui/Format")
local Window = require("Ui/Window")

local Item = {}
local window, panel

function Item.Load()
    window, panel = Window.Load("Windows/Item")
end

Item.Open = Window.Opener(function() return window end, function(item)
    local color = item.rarity.color
    panel:Find("Portrait/Glow"):SetColor(color .. "20"):SetOutline(color .. "70")
    panel:Find("Portrait/Picture"):SetSprite(item.picture)
    panel:Find("Names/Chinese"):SetText(item.chinese):SetColor(color)
    panel:Find("Names/English"):SetText(item.english)
    panel:Find("Lore"):SetText(item.lore)
    panel:Find("Facts/Rarity/Value"):SetText(item.rarity.name):SetColor(color)
    panel:Find("Facts/Count/Value"):SetText(item.count)
    panel:Find("Facts/Worth/Value"):SetText(Format.Number(item.rarity.worth))
    window:Open()
end)

return Item
