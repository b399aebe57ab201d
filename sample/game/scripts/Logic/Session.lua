-- The connection to the game server.

local Session = {}

local ACCOUNT, LOG_IN = 1, 1

-- Calls onLoggedIn(name, coins) once the server has answered. Without a local server the game stays offline.
function Session.LogIn(name, onLoggedIn)
    local server = Korvane.Sample.GameServer.Running
    if not server then return end

    function ClientSocket.onHandleCommand(main, sub, packet)
        if main == ACCOUNT and sub == LOG_IN then onLoggedIn(packet:ReadString(), packet:ReadInt32()) end
    end

    function ClientSocket.OnConnected()
        local packet = Network.Packet(64)
        packet:WriteString(name)
        ClientSocket.SendPacketToRelayServer(ACCOUNT, LOG_IN, packet)
    end

    ClientSocket.Connect(server.Host, server.Port)
end

return Session
