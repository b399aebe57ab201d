-- A few words that pass over the screen.

local Node = require("Ui/Node")

local Toast = {}
local root

function Toast.Load()
    root = Node.Load("Windows/Toast")
end

function Toast.Show(words)
    root:Find("Pill/Words"):SetText(words)
    root:SetActive(false):SetActive(true) -- rewinds its animator
end

return Toast
