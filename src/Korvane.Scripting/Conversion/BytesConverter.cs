/*
 * Takes a Lua string as raw bytes, copied into a new array, and leaves tables and managed arrays
 * to the base converter.
 */
namespace Korvane.Scripting;

sealed class BytesConverter : SequenceConverter<byte[], byte>
{
    public override int Cost(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Costs.Converted : base.Cost(stack, index);

    public override byte[] Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? stack.ToBytes(index).ToArray() : base.Read(stack, index);
}
