-- How the game's logic tells the screens that something has happened, without knowing them.

local Signal = {}
Signal.__index = Signal

function Signal.New()
    return setmetatable({}, Signal)
end

function Signal:Add(listener)
    table.insert(self, listener)
end

function Signal:Fire(...)
    for _, listener in ipairs(self) do listener(...) end
end

return Signal
