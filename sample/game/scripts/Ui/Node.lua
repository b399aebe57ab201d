-- A scene object as the screens use it. Every setter answers with the node, so that calls can be chained.

local Platform = Korvane.Platform
local SpriteMgr = GameTools.Sprite.SpriteMgr

local Node = {}
Node.__index = Node

function Node.Of(transform)
    return setmetatable({ transform = transform }, Node)
end

-- Makes a copy of a template. It waits for the load, so call it in a routine.
function Node.Load(address)
    local isDone, copy = false, nil
    ResourceMgr.Load(address, function(loaded) isDone, copy = true, loaded end)
    while not isDone do routine.frames() end
    return Node.Of(assert(copy, address .. " did not load").Transform)
end

function Node:Find(path)
    return Node.Of(self.transform:Find(path) or error(self.transform.Name .. " has no " .. path, 2))
end

function Node:Get(class)
    return self.transform:GetComponent(typeof(class))
end

function Node:SetActive(isActive)
    self.transform.SceneObject:SetActive(isActive)
    return self
end

function Node:SetText(text)
    self:Get(Platform.Text).Text = tostring(text)
    return self
end

function Node:SetSprite(name)
    SpriteMgr.Load(name, self:Get(Platform.Image))
    return self
end

function Node:SetColor(hex)
    self:Get(Platform.Graphic).Color = Extension.GetColor(hex)
    return self
end

function Node:SetOutline(hex)
    self:Get(Platform.Image).OutlineColor = Extension.GetColor(hex)
    return self
end

-- Of a node made from Widgets/Caption.
function Node:SetCaption(name, note)
    self:Find("Name"):SetText(name)
    self:Find("Note"):SetText(note)
    return self
end

-- Replaces the listener, so a recycled cell can be given its new one.
function Node:OnClick(listener)
    local relay = self:Get(UIQDEvent) or self:Get(UIEvent)
    relay:ClearListener()
    relay:SetListener(EventKind.PointerClick, listener)
    return self
end

return Node
