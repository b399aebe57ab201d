-- The connection to the game server. Sample/Servers/Game/Visit.cs is the other end.

local Signal = require("Logic/Signal")

local Server = {
    -- Each command is a main kind and a sub kind.
    LOG_IN = { 1, 1 },
    SAY = { 2, 1 },
    SPEAK = { 2, 2 },
    CATCH_UP = { 2, 3 },
    REDEEM = { 3, 1 },
    OPEN_GIFT = { 3, 2 },

    isOnline = false,
    Changed = Signal.New(),
    Unreachable = Signal.New(),
}

local handlers = {}

local function keyOf(main, sub)
    return main * 256 + sub
end

local function setOnline(isOnline)
    Server.isOnline = isOnline
    Server.Changed:Fire()
end

-- Without a local server the game stays offline.
function Server.Connect(onConnected)
    local address = Korvane.Sample.GameServer.Running
    if not address then return end

    function ClientSocket.onHandleCommand(main, sub, packet)
        local handler = handlers[keyOf(main, sub)]
        if handler then handler(packet) end
    end

    function ClientSocket.OnConnected()
        setOnline(true)
        onConnected()
    end

    function ClientSocket.OnDisconnected()
        -- The connection also closes with the application, when the screens are already gone.
        if not Korvane.Platform.Engine.IsQuitting then setOnline(false) end
    end

    ClientSocket.Connect(address.Host, address.Port)
end

-- Answers whether the game is online, and lets the player know when it is not.
function Server.Check()
    if not Server.isOnline then Server.Unreachable:Fire() end
    return Server.isOnline
end

-- Sends a command with any number of texts, and answers whether it went.
function Server.Send(command, ...)
    if not Server.Check() then return false end

    local packet = Network.Packet.GetTempPacket()
    for _, text in ipairs({ ... }) do packet:WriteString(text) end
    ClientSocket.SendPacketToRelayServer(command[1], command[2], packet)
    return true
end

function Server.On(command, handler)
    handlers[keyOf(unpack(command))] = handler
end

return Server
