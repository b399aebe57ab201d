/*
 * The C half of the stubs that scripts call. Lua raises an error with a long jump, which must never cross a managed
 * frame, so a managed stub answers with a code instead, and the error is raised here, once it has returned.
 *
 * Built without headers or libraries: the few functions of Lua's C interface that are used are declared here, and
 * are found among the symbols of the process, where the machine loaded Lua before this.
 */

typedef struct lua_State lua_State;
typedef int (*lua_CFunction)(lua_State *thread);

void *lua_touserdata(lua_State *thread, int index);
lua_CFunction lua_tocfunction(lua_State *thread, int index);
const char *lua_getupvalue(lua_State *thread, int function, int number);
void lua_pushcclosure(lua_State *thread, lua_CFunction function, int upvalues);
void lua_insert(lua_State *thread, int index);
void lua_pushvalue(lua_State *thread, int index);
void lua_concat(lua_State *thread, int count);
void lua_replace(lua_State *thread, int index);
void lua_settop(lua_State *thread, int index);
int lua_type(lua_State *thread, int index);
int lua_iscfunction(lua_State *thread, int index);
int lua_gettop(lua_State *thread);
void lua_call(lua_State *thread, int arguments, int results);
void *lua_newuserdata(lua_State *thread, unsigned long size);
void lua_pushlightuserdata(lua_State *thread, void *pointer);
int lua_error(lua_State *thread);
void luaL_where(lua_State *thread, int level);
int luaL_argerror(lua_State *thread, int argument, const char *message);

/* An answering stub has the handle of the managed stub, then the object cache; a raising one has a target in place of
   the handle. */
#define FIRST_UPVALUE (-10003)
#define STUB_UPVALUES 2

#define FUNCTION_TYPE 6
#define ALL_RESULTS (-1)

/* What the managed entry answers instead of a number of results. */
#define RAISE_AS_IT_IS (-1)
#define RAISE_AT_CALLER (-2)

typedef int (*Entry)(lua_State *thread, void *stub);

/* Where a raising stub calls: one read of an upvalue finds both. */
typedef struct {
    Entry enter;
    void *stub;
} Target;

static int call(lua_State *thread)
{
    Target *target = lua_touserdata(thread, FIRST_UPVALUE);
    int results = target->enter(thread, target->stub);
    if (results >= 0) return results;

    /* A message from C# gets the place of the script that made the call, as error(message, 2) in a Lua function
       would give it. A script's own error that comes back through C# goes on as it was raised. */
    if (results == RAISE_AT_CALLER) {
        luaL_where(thread, 1);
        lua_insert(thread, -2);
        lua_concat(thread, 2);
    }
    return lua_error(thread);
}

/* The upvalues of the two functions below, which C# makes. */
#define ANSWERING_ENTRY (FIRST_UPVALUE - 1)

/*
 * (stub): the same managed body, as a function that raises its errors. Its own upvalues are the entry of raising
 * stubs and that of answering ones: each copy of the managed code that runs a machine has its own.
 */
__attribute__((visibility("default"))) int korvane_raising(lua_State *thread)
{
    if (lua_tocfunction(thread, 1) != (lua_CFunction)lua_touserdata(thread, ANSWERING_ENTRY))
        return luaL_argerror(thread, 1, "stub expected");

    Target *target = lua_newuserdata(thread, sizeof *target);
    target->enter = (Entry)lua_touserdata(thread, FIRST_UPVALUE);
    lua_getupvalue(thread, 1, 1);
    target->stub = lua_touserdata(thread, -1);
    lua_settop(thread, -2);
    lua_getupvalue(thread, 1, 2);
    lua_pushcclosure(thread, call, STUB_UPVALUES);
    return 1;
}

/* The upvalues of a starter: Lua's own function, the Lua function that lifts a stub, and the entry of stubs. */
#define STARTS (FIRST_UPVALUE)
#define LIFT (FIRST_UPVALUE - 1)
#define STUB_ENTRY (FIRST_UPVALUE - 2)

/*
 * Lua starts a coroutine only with a Lua function, and a function bound to C# is a C one. Such a one is lifted into a
 * Lua function that calls its stub; any other value meets Lua's own check, with Lua's own message and place.
 */
static int start(lua_State *thread)
{
    if (lua_tocfunction(thread, 1) == call) {
        lua_pushvalue(thread, LIFT);
        lua_getupvalue(thread, 1, 1);
        lua_pushlightuserdata(thread, ((Target *)lua_touserdata(thread, -1))->stub);
        lua_replace(thread, -2);
        lua_getupvalue(thread, 1, 2);
        lua_pushcclosure(thread, (lua_CFunction)lua_touserdata(thread, STUB_ENTRY), STUB_UPVALUES);
        lua_call(thread, 1, 1);
        lua_replace(thread, 1);
    } else if (lua_type(thread, 1) != FUNCTION_TYPE || lua_iscfunction(thread, 1)) {
        return luaL_argerror(thread, 1, "Lua function expected");
    }

    lua_pushvalue(thread, STARTS);
    lua_insert(thread, 1);
    lua_call(thread, lua_gettop(thread) - 1, ALL_RESULTS);
    return lua_gettop(thread);
}

/* (starts, lift): a function that starts coroutines as the first does, also with a function bound to C#. */
__attribute__((visibility("default"))) int korvane_starting(lua_State *thread)
{
    lua_pushvalue(thread, ANSWERING_ENTRY);
    lua_pushcclosure(thread, start, 3);
    return 1;
}
