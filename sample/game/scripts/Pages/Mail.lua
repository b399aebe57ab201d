local Format = require("Ui/Format")
local LetterWindow = require("Windows/Letter")
local Mailbox = require("Logic/Mailbox")
local Node = require("Ui/Node")

local Mail = {}

local function fill(entry, cell)
    local letter = Mailbox.letters[entry + 1]
    local row = Node.Of(cell):Find("Card"):SetColor(letter.isUnread and "#2A3558" or "#1E2644")
    row:OnClick(function() LetterWindow.Open(letter) end)
    row:Find("Picture"):SetSprite(Format.Face(letter.sender))
    row:Find("Caption"):SetCaption(letter.subject, letter.sender)
    row:Find("Age"):SetText(Format.Age(letter.days))
    row:Find("Badge"):SetActive(letter.isUnread)
end

function Mail.Start(page)
    local list = page:Find("Letters"):Get(UILoopList)
    list:Initialize(false, fill, nil, nil)
    list:Reset(#Mailbox.letters, true)

    local function show()
        page:Find("Heading/Note"):SetText(Format.Unread(Mailbox.unread))
        list:Refresh()
    end

    Mailbox.Changed:Add(show)
    show()
end

return Mail
