local Audio = require("Logic/Audio")

local Tabs = {}

-- A button group calls this when it wakes, for the listeners that show which of its buttons is chosen.
GroupButton = {}

function GroupButton.AddALLBaseListener(owner)
    local group = owner:GetComponent(typeof(UIGroupButtonCtrl))
    for index = 1, group.ButtonCount do
        group:AddBaseListenerByIndex(index, EventKind.PointerClick, function()
            group:ResetAllButtons()
            group:SetSelectByIndex(index, true)
            group.LastSelectButtonLuaIndex = index
        end)
    end
end

-- Makes a tab of a button in a group. Answers with a function that chooses it without a sound.
function Tabs.Bind(tab, name, onChosen)
    local button = tab:Get(UIButton)
    tab:Find("Icon"):SetSprite(name)
    tab:Find("Caption"):SetText(name)
    button:SetListener(EventKind.PointerDown, function() KVAudio.PlaySound(Audio.CLICK) end)
    button:SetListener(EventKind.PointerClick, onChosen)
    return function() button:CallOnEvent(EventKind.PointerClick) end
end

return Tabs
