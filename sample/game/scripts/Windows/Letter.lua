local Format = require("Ui/Format")
local Mailbox = require("Logic/Mailbox")
local Window = require("Ui/Window")

local Letter = {}
local window, panel

function Letter.Load()
    window, panel = Window.Load("Windows/Letter")
end

Letter.Open = Window.Opener(function() return window end, function(letter)
    panel:Find("Sender/Picture"):SetSprite(Format.Face(letter.sender))
    panel:Find("Sender/Caption"):SetCaption(letter.subject, "From " .. letter.sender)
    panel:Find("Paper/Words"):SetText(letter.words)
    window:Open()
    Mailbox.MarkRead(letter)
end)

return Letter
