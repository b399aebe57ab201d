local Format = require("Ui/Format")
local Grid = require("Ui/Grid")
local Store = require("Logic/Store")
local Toast = require("Windows/Toast")

local Shop = {}

local function fill(card, index)
    local offer = Store.OFFERS[index]
    card:SetCaption(offer.name, offer.note)
    card:Find("Tag"):SetText(offer.tag)
    card:Find("Picture"):SetSprite(offer.picture)
    card:Find("Coins/Amount"):SetText(Format.Number(offer.coins))
    card:Find("Buy"):OnClick(function() Store.Buy(index) end):Find("Caption"):SetText(offer.price)
end

function Shop.Start(page)
    page:Find("Heading/Note"):SetText("Nothing is charged here")
    Grid.Bind(page:Find("Stall/Pager"), fill):Reset(#Store.OFFERS)

    local pager = page:Find("Stall/Pager"):Get(UIScrollOnCenter)
    page:Find("Footer/Image_Prev"):OnClick(function() pager:MoveToPrev(1) end)
    page:Find("Footer/Image_Next"):OnClick(function() pager:MoveToNext(1) end)

    Store.Failed:Add(function() Toast.Show("The purchase did not go through") end)
end

return Shop
