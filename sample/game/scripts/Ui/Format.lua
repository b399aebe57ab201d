local FACES = { ["Mei 小梅"] = "Mei", ["Old Chen 陳伯"] = "Chen", ["Lin 阿琳"] = "Lin", ["Bao 小寶"] = "Bao" }

local Format = {}

function Format.Number(amount)
    return LuaHelper.GetMoneyString(amount)
end

function Format.Age(days)
    return days == 0 and "Today" or days == 1 and "1 day" or days .. " days"
end

function Format.Unread(count)
    return count == 0 and "All read" or count .. " unread"
end

-- The name of a person's sprite.
function Format.Face(name)
    return FACES[name] or "Crest"
end

return Format
