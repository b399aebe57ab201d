-- The main script of the launcher's host. Windows ask it for every text that they spell as "@number@".

local texts = require("Logic/Texts")

Text = {}

function Text.Get(id)
    return texts[id]
end
