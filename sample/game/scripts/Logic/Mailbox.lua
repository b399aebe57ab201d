-- The player's letters, the newest first.

local Signal = require("Logic/Signal")

local COUNT, UNREAD = 200, 3

local DRAFTS = {
    {
        sender = "Mei 小梅", subject = "The festival is tonight!",
        words = "Meet me on the bridge when the moon is up. I have folded a lantern for each of us.",
    },
    {
        sender = "Old Chen 陳伯", subject = "Your sword is mended",
        words = "The edge is as good as new. Please stop using it to open crates.",
    },
    {
        sender = "Lin 阿琳", subject = "Tea from the high fields",
        words = "The first leaves of spring have come down the mountain. I have put a jar aside for you.",
    },
    {
        sender = "Bao 小寶", subject = "I saw the fox again",
        words = "It had two tails this time, and it bowed to me. Nobody believes it. Will you come and look?",
    },
    {
        sender = "Lin 阿琳", subject = "A recipe for moon cakes",
        words = "Lotus paste, one salted yolk, and more patience than you think you have.",
    },
    {
        sender = "Old Chen 陳伯", subject = "The north road is open",
        words = "The snow has left the pass. Take a warm cloak all the same, and be back before dark.",
    },
    {
        sender = "Mei 小梅", subject = "Thank you, Keeper",
        words = "Grandmother has her ring back and has not stopped smiling. Supper is on us.",
    },
}

local Mailbox = { letters = {}, unread = UNREAD, Changed = Signal.New() }

for index = 1, COUNT do
    local draft = DRAFTS[(index - 1) % #DRAFTS + 1]
    Mailbox.letters[index] = setmetatable({ days = index - 1, isUnread = index <= UNREAD }, { __index = draft })
end

function Mailbox.MarkRead(letter)
    if not letter.isUnread then return end

    letter.isUnread, Mailbox.unread = false, Mailbox.unread - 1
    Mailbox.Changed:Fire()
end

return Mailbox
