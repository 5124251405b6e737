-- The sample's script: a message goes through the three built-in modules and back.
local pb = require "pb"
local pbBuffer = require "pbBuffer"
local CJson = require "CJson"

-- The schema, spelled out in the wire format of a descriptor set, as a build would ship it:
-- package sample; message Greeting { string text = 1; int32 count = 2; repeated string tags = 3; }
local function varint(n)
    local bytes = {}
    repeat
      local low = n & 0x7f
      n = n >> 7
      bytes[#bytes + 1] = string.char(n > 0 and low | 0x80 or low)
    until n == 0
    return table.concat(bytes)
end

local function bytesField(number, value) return varint(number << 3 | 2) .. varint(#value) .. value end
local function intField(number, value) return varint(number << 3) .. varint(value) end

local LABEL_OPTIONAL, LABEL_REPEATED, TYPE_INT32, TYPE_STRING = 1, 3, 5, 9

-- FieldDescriptorProto: name 1, number 3, label 4, type 5.
local function field(name, number, label, type)
    return bytesField(2, bytesField(1, name) .. intField(3, number) .. intField(4, label) .. intField(5, type))
end

-- DescriptorProto: name 1, field 2. FileDescriptorProto: name 1, package 2, message_type 4, syntax 12.
local message = bytesField(1, "Greeting")
    .. field("text", 1, LABEL_OPTIONAL, TYPE_STRING)
    .. field("count", 2, LABEL_OPTIONAL, TYPE_INT32)
    .. field("tags", 3, LABEL_REPEATED, TYPE_STRING)
local file = bytesField(1, "sample.proto") .. bytesField(2, "sample") .. bytesField(4, message) .. bytesField(12, "proto3")
pb.load(bytesField(1, file))

local buffer = pbBuffer.new()
pb.encode("sample.Greeting", { text = "Hello from the valley", count = 3, tags = { "pb", "pbBuffer", "CJson" } }, buffer)
local greeting = pb.decode("sample.Greeting", buffer)
-- A list, not the message table itself, so that the text keeps one order from run to run.
local json = CJson.encode({ greeting.text, greeting.count, greeting.tags })
local back = CJson.decode(json)
return buffer:size(), json, back[2] == 3 and back[3][3] == "CJson"
