-- The player's name and purse, of which the server has the last word.

local Server = require("Logic/Server")
local Signal = require("Logic/Signal")

local Player = {
    name = "Keeper",
    coins = 0,
    hasGift = true,
    LoggedIn = Signal.New(),
    Changed = Signal.New(),
    Rewarded = Signal.New(),
}

function Player.LogIn()
    Server.Connect(function() Server.Send(Server.LOG_IN, Player.name) end)
end

function Player.OpenGift()
    Server.Send(Server.OPEN_GIFT)
end

function Player.SetCoins(coins)
    local gain = coins - Player.coins
    Player.coins = coins
    Player.Changed:Fire()
    if gain > 0 then Player.Rewarded:Fire(gain) end
end

Server.On(Server.LOG_IN, function(packet)
    Player.name, Player.coins = packet:ReadString(), packet:ReadInt32()
    print("Logged in as " .. Player.name)
    Player.Changed:Fire()
    Player.LoggedIn:Fire()
end)

Server.On(Server.OPEN_GIFT, function(packet)
    Player.hasGift = false
    Player.SetCoins(packet:ReadInt32())
end)

return Player
