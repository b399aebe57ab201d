-- What is in the bag. Each item is made up from its place, so ten thousand of them take no memory.

local Items = { COUNT = 10000 }

local KINDS = {
    { picture = "Sword", chinese = "長劍", english = "Sword", lore = "Forged on a night without wind." },
    { picture = "Potion", chinese = "藥水", english = "Potion", lore = "Tastes of plums, and mends most things." },
    { picture = "Lantern", chinese = "燈籠", english = "Lantern", lore = "It burns brighter on the way home." },
    { picture = "Shield", chinese = "圓盾", english = "Shield", lore = "Every dent has a story." },
    { picture = "Herb", chinese = "靈草", english = "Herb", lore = "Picked above the clouds, before dawn." },
    { picture = "Ring", chinese = "戒指", english = "Ring", lore = "It fits whoever means well." },
    { picture = "Scroll", chinese = "卷軸", english = "Scroll", lore = "The ink moves when nobody looks." },
    { picture = "Bow", chinese = "獵弓", english = "Bow", lore = "Its string hums before rain." },
    { picture = "Gem", chinese = "寶石", english = "Gem", lore = "A small piece of the evening sky." },
    { picture = "Helm", chinese = "頭盔", english = "Helm", lore = "Worn by the first keeper of the gate." },
    { picture = "Teapot", chinese = "茶壺", english = "Teapot", lore = "There is always one more cup in it." },
    { picture = "Key", chinese = "鑰匙", english = "Key", lore = "Its door has not been found yet." },
}

local EPITHETS = {
    { chinese = "月影", english = "Moonshade" },
    { chinese = "赤焰", english = "Ember" },
    { chinese = "流雲", english = "Cloudborne" },
    { chinese = "寒霜", english = "Frost" },
    { chinese = "星辰", english = "Starlit" },
    { chinese = "疾風", english = "Gale" },
    { chinese = "晨曦", english = "Dawn" },
}

-- An item has the first rarity whose limit is above its roll, from 0 to 99.
local RARITIES = {
    { limit = 10, name = "Legendary", color = "#F2B84B", worth = 2400 },
    { limit = 25, name = "Epic", color = "#C39BFF", worth = 600 },
    { limit = 55, name = "Rare", color = "#4FC9B0", worth = 120 },
    { limit = 100, name = "Common", color = "#CBD3EE", worth = 15 },
}

local function rarityOf(roll)
    for _, rarity in ipairs(RARITIES) do
        if roll < rarity.limit then return rarity end
    end
end

function Items.At(index)
    local place = index - 1
    local kind = KINDS[(place + math.floor(place / #KINDS) * 5) % #KINDS + 1]
    local epithet = EPITHETS[place % #EPITHETS + 1]
    local rarity = rarityOf(place * 61 % 100)
    return {
        picture = kind.picture,
        chinese = epithet.chinese .. kind.chinese,
        english = epithet.english .. " " .. kind.english,
        lore = kind.lore,
        rarity = rarity,
        count = place * 7 % rarity.limit + 1,
    }
end

return Items
