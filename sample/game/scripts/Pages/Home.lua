local Format = require("Ui/Format")
local Items = require("Logic/Items")
local Mailbox = require("Logic/Mailbox")
local Player = require("Logic/Player")

local Home = {}

function Home.Start(page, goTo)
    local function showShortcut(row, name, note)
        local card = page:Find(row .. "/" .. name):OnClick(function() goTo(name) end)
        card:Find("Caption"):SetCaption(name, note)
    end

    local function show()
        page:Find("Village/Greeting"):SetText("Welcome back, " .. Player.name)
        page:Find("Gift/Caption")
            :SetCaption("Festival gift", Player.hasGift and "Something shiny is inside." or "Opened. Spend it well!")
        page:Find("Gift/Claim"):SetActive(Player.hasGift)

        showShortcut("Upper", "Bag", Format.Number(Items.COUNT) .. " items")
        showShortcut("Upper", "Chat", "The tea house")
        showShortcut("Lower", "Mail", Format.Unread(Mailbox.unread))
        showShortcut("Lower", "Shop", "Festival offers")
    end

    page:Find("Gift/Claim"):OnClick(Player.OpenGift)
    Player.Changed:Add(show)
    Mailbox.Changed:Add(show)
    show()
end

return Home
