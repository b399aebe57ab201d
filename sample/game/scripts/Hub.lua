-- The home screen: the header, the tabs, and a page for each tab.

local Audio = require("Logic/Audio")
local Channel = require("Logic/Channel")
local Format = require("Ui/Format")
local Mailbox = require("Logic/Mailbox")
local Node = require("Ui/Node")
local Player = require("Logic/Player")
local SafeArea = require("Ui/SafeArea")
local Server = require("Logic/Server")
local Settings = require("Windows/Settings")
local Tabs = require("Ui/Tabs")
local Toast = require("Windows/Toast")

local PAGES = { "Home", "Bag", "Chat", "Mail", "Shop" }

-- Pages that listen to nothing, so they can wait to start until they are first shown.
local STARTED_WHEN_SHOWN = { Bag = true }
local COIN_FOUNTAIN = 1

local Hub = {}
local root, currentPage
local choosers, starters = {}, {}

local function showBadge(page, isShown)
    root:Find("Safe/Tabs/Row/" .. page .. "/Badge"):SetActive(isShown)
end

local function showHeader()
    local header = root:Find("Safe/Header/Row")
    header:Find("Player"):SetCaption(Player.name, Server.isOnline and "Online" or "Offline")
    header:Find("Player/Note"):SetColor(Server.isOnline and "#4FC9B0" or "#9AA5C8")
    header:Find("Purse/Coins"):SetText(Format.Number(Player.coins))
end

local function showMailBadge()
    showBadge("Mail", Mailbox.unread > 0)
end

local function showPage(page)
    currentPage = page
    for _, name in ipairs(PAGES) do root:Find("Safe/" .. name):SetActive(name == page) end
    if starters[page] then
        starters[page]()
        starters[page] = nil
    end
    if page == "Chat" then showBadge("Chat", false) end
end

local function announce(line)
    if currentPage ~= "Chat" then
        showBadge("Chat", true)
    elseif not line.isOwn then
        KVAudio.PlaySound(Audio.MESSAGE)
    end
end

local function celebrate(coins)
    KVParticle.Play(COIN_FOUNTAIN, 1, false)
    KVAudio.PlaySound(Audio.REWARD)
    Toast.Show("You received " .. Format.Number(coins) .. " coins")
end

local function goTo(page)
    choosers[page]()
end

function Hub.Load()
    root = Node.Load("Hub")
    SafeArea.Add(root)
    root:Find("Safe/Header/Row/Settings"):OnClick(Settings.Open)

    Server.Changed:Add(showHeader)
    Player.Changed:Add(showHeader)
    Player.Rewarded:Add(celebrate)
    Mailbox.Changed:Add(showMailBadge)
    Channel.Heard:Add(announce)
end

function Hub.Open()
    -- The pages count their cells from their sizes, so they are laid out before they start.
    root:SetActive(true)
    Korvane.Platform.Layout.RebuildDirty()

    for _, name in ipairs(PAGES) do
        local page = root:Find("Safe/" .. name)
        page:Find("Heading/Title"):SetText(name)
        local script = require("Pages/" .. name)
        local function start() script.Start(page, goTo) end
        if STARTED_WHEN_SHOWN[name] then
            starters[name] = function()
                Korvane.Platform.Layout.RebuildDirty()
                start()
            end
        else
            start()
        end
        choosers[name] = Tabs.Bind(root:Find("Safe/Tabs/Row/" .. name), name, function() showPage(name) end)
    end

    showHeader()
    showMailBadge()
    goTo("Home")
end

return Hub
