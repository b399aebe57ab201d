/*
 * Mirrors Lua 5.1's type codes by order: Nil is 0, Thread 8.
 */
namespace Korvane.Scripting;

enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
