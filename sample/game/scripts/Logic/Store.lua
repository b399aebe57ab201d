-- Purchases. An order stays pending with the store until the server has paid out, so that a crash loses nothing.

local Player = require("Logic/Player")
local Server = require("Logic/Server")
local Signal = require("Logic/Signal")

local Store = {
    OFFERS = {
        {
            id = "coins.handful", name = "Handful of Coins", picture = "Handful", coins = 500, price = "NT$ 30",
            tag = "A GOOD START", note = "Enough for tea and a paper lantern.",
        },
        {
            id = "coins.pouch", name = "Merchant's Pouch", picture = "Pouch", coins = 1800, price = "NT$ 90",
            tag = "MOST POPULAR", note = "It jingles all the way to the market.",
        },
        {
            id = "coins.chest", name = "Festival Chest", picture = "Chest", coins = 6500, price = "NT$ 290",
            tag = "THIS WEEK ONLY", note = "It takes two to carry it over the bridge.",
        },
        {
            id = "coins.hoard", name = "Emperor's Hoard", picture = "Hoard", coins = 15000, price = "NT$ 590",
            tag = "BEST VALUE", note = "The crown is only for show.",
        },
    },
    Failed = Signal.New(),
}

-- The local store signs nothing that needs checking, but no store opens without a key.
local PUBLIC_KEY = "local"

local function onPaid(orderId, productId)
    Server.Send(Server.REDEEM, orderId, productId)
end

local function onFailed(reason)
    Store.Failed:Fire(reason)
end

function Store.Buy(index)
    if Server.Check() then Extension.BuyPoint(index) end
end

-- Opening the store brings up the orders that are still pending, so it waits for the server.
Player.LoggedIn:Add(function()
    local ids = {}
    for index, offer in ipairs(Store.OFFERS) do ids[index] = offer.id end
    Extension.InitIAP(onPaid, onFailed, nil, ids, PUBLIC_KEY)
end)

Server.On(Server.REDEEM, function(packet)
    Extension.FinishBuy(packet:ReadString())
    Player.SetCoins(packet:ReadInt32())
end)

return Store
