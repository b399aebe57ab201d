local Channel = require("Logic/Channel")
local Format = require("Ui/Format")
local Grid = require("Ui/Grid")
local Toast = require("Windows/Toast")
local Voice = require("Logic/Voice")

local Platform = Korvane.Platform
local Alignment, Edges = Platform.Alignment, Platform.Edges

local OWN = { side = Alignment.TopRight, margin = Edges(96, 0, 12, 0), bubble = "#4FC9B0", ink = "#141A2E" }
local OTHER = { side = Alignment.TopLeft, margin = Edges(0, 56, 12, 0), bubble = "#2A3558", ink = "#F4F1E8" }

local Chat = {}

local function fill(cell, index)
    local line = Channel.lines[index]
    local look = line.isOwn and OWN or OTHER

    local row = cell:Find("Line")
    local layout = row:Get(Platform.HorizontalLayout)
    layout.Alignment, layout.Padding = look.side, look.margin
    row:Find("Face"):SetActive(not line.isOwn):SetSprite(Format.Face(line.speaker))

    local bubble = row:Find("Bubble"):SetColor(look.bubble)
    bubble:Find("Speaker"):SetActive(not line.isOwn):SetText(line.speaker)
    bubble:Find("Words"):SetActive(line.words ~= nil):SetText(line.words or ""):SetColor(look.ink)
    bubble:Find("Voice"):SetActive(line.token ~= nil):OnClick(function() Voice.Play(line.token) end)
end

local function startComposer(composer)
    local field = composer:Find("Field"):Get(Platform.InputField)

    local function send()
        local words = Extension.StringTrim(field.Text)
        if words ~= "" and Channel.Say(words) then field.Text = "" end
        field:BeginEdit()
    end

    field.Submitted:Add(send)
    composer:Find("Send"):OnClick(send)
    composer:Find("Speak"):OnClick(Channel.Speak)
end

function Chat.Start(page)
    page:Find("Heading/Note"):SetText("The tea house 茶館")
    startComposer(page:Find("Composer"))

    local grid = Grid.Bind(page:Find("Lines/Scroll"), fill)
    Channel.Heard:Add(function() grid:Reset(#Channel.lines) end)
    Voice.Expired:Add(function() Toast.Show("That message has expired") end)
end

return Chat
