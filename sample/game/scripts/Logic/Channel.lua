-- The village's chat. A line has a speaker, and either words or the token of a voice message.

local Player = require("Logic/Player")
local Server = require("Logic/Server")
local Signal = require("Logic/Signal")
local Voice = require("Logic/Voice")

local KEPT_LINES = 200

local Channel = {
    lines = {}, -- the newest first
    Heard = Signal.New(),
}

local function hear(line)
    line.isOwn = line.speaker == Player.name
    table.insert(Channel.lines, 1, line)
    Channel.lines[KEPT_LINES + 1] = nil
    Channel.Heard:Fire(line)
end

function Channel.Say(words)
    return Server.Send(Server.SAY, words)
end

function Channel.Speak()
    if not Server.Check() then return end

    Voice.Upload(Voice.Record(), function(token) Server.Send(Server.SPEAK, token) end)
end

Player.LoggedIn:Add(function() Server.Send(Server.CATCH_UP) end)

Server.On(Server.SAY, function(packet) hear({ speaker = packet:ReadString(), words = packet:ReadString() }) end)
Server.On(Server.SPEAK, function(packet) hear({ speaker = packet:ReadString(), token = packet:ReadString() }) end)

return Channel
