using System.Runtime.CompilerServices;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

// The arguments of a call and the results of one are read straight from the frame of the running function, which
// saves a call into Lua for each question about each value: as many as a stub makes in all besides its work. Lua 5.1
// keeps a frame as a run of tagged values between two pointers of its thread; the layout is checked when the machine
// is made, so that a build of Lua with another one is refused, not misread.
sealed unsafe partial class LuaStack
{
    // In a thread: where the free slots begin, and the first slot of the running function.
    const int TopOffset = 16;
    const int BaseOffset = 24;

    // A value: eight bytes of content, then its type.
    const int ValueSize = 16;
    const int TypeOffset = 8;

    // A userdata: its length, and where its content begins.
    const int UserdataLengthOffset = 32;
    const int UserdataContentOffset = 40;

    public int Top
    {
        get => (int)((*(byte**)(Thread + TopOffset) - *(byte**)(Thread + BaseOffset)) / ValueSize);
        set => lua_settop(Thread, value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaType TypeAt(int index)
    {
        if (!IsInFrame(index)) return lua_type(Thread, index);

        var slot = SlotAt(index);
        return slot == null ? LuaType.None : *(LuaType*)(slot + TypeOffset);
    }

    public double ToNumber(int index) => IsNumber(index, out var number) ? number : lua_tonumber(Thread, index);

    /// <summary>Whether the value is a number, as a string that reads as one is not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsNumber(int index, out double number)
    {
        if (!IsInFrame(index)) return IsNumberOutside(index, out number);

        var slot = SlotAt(index);
        var fits = slot != null && *(LuaType*)(slot + TypeOffset) == LuaType.Number;
        number = fits ? *(double*)slot : 0;
        return fits;
    }

    /// <summary>The box at the index; an empty one for any other value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Box ToBox(int index)
    {
        if (!IsInFrame(index)) return ToBoxOutside(index);

        var slot = SlotAt(index);
        if (slot == null || *(LuaType*)(slot + TypeOffset) != LuaType.Userdata) return default;

        var userdata = *(byte**)slot;
        return *(nuint*)(userdata + UserdataLengthOffset) == (nuint)sizeof(Box)
            ? *(Box*)(userdata + UserdataContentOffset)
            : default;
    }

    // An upvalue or a table of the registry is asked of Lua, out of the way of the arguments.
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool IsNumberOutside(int index, out double number)
    {
        var isNumber = lua_type(Thread, index) == LuaType.Number;
        number = isNumber ? lua_tonumber(Thread, index) : 0;
        return isNumber;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    Box ToBoxOutside(int index)
    {
        var box = (Box*)lua_touserdata(Thread, index);
        return box != null && lua_objlen(Thread, index) == (nuint)sizeof(Box) ? *box : default;
    }

    /// <summary>Whether the index counts from the bottom or from the top, rather than naming an upvalue or a table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool IsInFrame(int index) => index > 0 || (index < 0 && index > Registry);

    /// <summary>
    /// The slot of an index in the frame. Above the top it is null, as Lua has no value there; below the top it has
    /// to lie in the frame, as it has to for Lua.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    byte* SlotAt(int index)
    {
        var top = *(byte**)(Thread + TopOffset);
        if (index < 0) return top + (nint)index * ValueSize;

        var slot = *(byte**)(Thread + BaseOffset) + (nint)(index - 1) * ValueSize;
        return slot < top ? slot : null;
    }

    /// <summary>Asks Lua about a few values, and refuses the machine unless the frame says the same.</summary>
    void CheckFrameLayout()
    {
        lua_pushnumber(Thread, 2.5);
        var box = lua_newuserdata(Thread, (nuint)sizeof(Box));
        *(Box*)box = new(BoxKind.Object, 7);
        lua_pushlightuserdata(Thread, (nint)box);
        var fits = Top == 3 && lua_gettop(Thread) == 3 &&
            TypeAt(1) == LuaType.Number && ToNumber(1) == 2.5 &&
            TypeAt(2) == LuaType.Userdata && ToBox(2) == new Box(BoxKind.Object, 7) &&
            *(byte**)SlotAt(2) + UserdataContentOffset == box &&
            TypeAt(3) == LuaType.LightUserdata && ToBox(3) == default && TypeAt(4) == LuaType.None &&
            TypeAt(-3) == LuaType.Number && ToBox(-2) == new Box(BoxKind.Object, 7);
        lua_settop(Thread, 0);
        if (!fits) throw new StartupException("The Lua library is not the build of Lua 5.1 that this program knows.");
    }
}
