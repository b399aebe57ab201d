-- Sounds and music go by the numbers in their file names, below bundles/.

local Audio = {
    CLICK = 1,
    MESSAGE = 2,
    REWARD = 3,

    THEMES = {
        { id = 100, name = "Lantern Night" },
        { id = 101, name = "Market Day" },
    },
}

return Audio
