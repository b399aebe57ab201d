/*
 * The C half of the stubs that scripts call. Lua raises an error with a long jump, which must never cross a managed
 * frame, so a managed stub answers with a code instead, and the error is raised here, once it has returned. Beside
 * them are the protected calls and resumes, where the machine collects after an allocation that Lua refused.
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
void luaL_checkany(lua_State *thread, int argument);
int lua_pcall(lua_State *thread, int arguments, int results, int handler);
void lua_pushboolean(lua_State *thread, int value);
lua_State *lua_tothread(lua_State *thread, int index);
int lua_isstring(lua_State *thread, int index);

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

/*
 * Lua starts a coroutine only with a Lua function, and a function bound to C# is a C one. Such a one is lifted into a
 * Lua function that calls its stub; any other value meets Lua's own check, with Lua's own message and place. The
 * upvalues begin at the one given.
 */
static int begin(lua_State *thread, int starts)
{
    int lift = starts - 1, entry = starts - 2;
    if (lua_tocfunction(thread, 1) == call) {
        lua_pushvalue(thread, lift);
        lua_getupvalue(thread, 1, 1);
        lua_pushlightuserdata(thread, ((Target *)lua_touserdata(thread, -1))->stub);
        lua_replace(thread, -2);
        lua_getupvalue(thread, 1, 2);
        lua_pushcclosure(thread, (lua_CFunction)lua_touserdata(thread, entry), STUB_UPVALUES);
        lua_call(thread, 1, 1);
        lua_replace(thread, 1);
    } else if (lua_type(thread, 1) != FUNCTION_TYPE || lua_iscfunction(thread, 1)) {
        return luaL_argerror(thread, 1, "Lua function expected");
    }

    lua_pushvalue(thread, starts);
    lua_insert(thread, 1);
    lua_call(thread, lua_gettop(thread) - 1, ALL_RESULTS);
    return lua_gettop(thread);
}

static int start(lua_State *thread)
{
    return begin(thread, STARTS);
}

/* (starts, lift): a function that starts coroutines as the first does, also with a function bound to C#. */
__attribute__((visibility("default"))) int korvane_starting(lua_State *thread)
{
    lua_pushvalue(thread, ANSWERING_ENTRY);
    lua_pushcclosure(thread, start, 3);
    return 1;
}

/*
 * Where Lua hands control back to a script that was ready for a failure: the return of a protected call, and of a
 * coroutine's resume. An allocation that was refused inside is collected for there, before the caller sees the
 * result, so that its handler has the room that the failed code held. Their first upvalues are where C# marks a
 * refusal, the managed entry that collects for it, and the handle of the machine.
 */
#define MARKS (FIRST_UPVALUE)
#define SETTLE (FIRST_UPVALUE - 1)
#define MACHINE (FIRST_UPVALUE - 2)
#define HANDING_BACK 3

/* The next upvalue: the function that is handed back from. */
#define HANDED (FIRST_UPVALUE - 3)

/* The mark that C# leaves for an allocation that was refused. */
#define REFUSED 4

typedef void (*Settle)(lua_State *thread, void *machine);

static void settle(lua_State *thread)
{
    if (*(const unsigned char *)lua_touserdata(thread, MARKS) & REFUSED)
        ((Settle)lua_touserdata(thread, SETTLE))(thread, lua_touserdata(thread, MACHINE));
}

static void push_handing_back(lua_State *thread)
{
    lua_pushvalue(thread, MARKS);
    lua_pushvalue(thread, SETTLE);
    lua_pushvalue(thread, MACHINE);
}

/* (function, ...): Lua's pcall, which it does in the same frames. */
__attribute__((visibility("default"))) int korvane_pcall(lua_State *thread)
{
    luaL_checkany(thread, 1);
    int status = lua_pcall(thread, lua_gettop(thread) - 1, ALL_RESULTS, 0);
    settle(thread);
    lua_pushboolean(thread, status == 0);
    lua_insert(thread, 1);
    return lua_gettop(thread);
}

/* (function, handler): Lua's xpcall, which it does in the same frames. */
__attribute__((visibility("default"))) int korvane_xpcall(lua_State *thread)
{
    luaL_checkany(thread, 2);
    lua_settop(thread, 2);
    lua_insert(thread, 1);
    int status = lua_pcall(thread, 0, ALL_RESULTS, 1);
    settle(thread);
    lua_pushboolean(thread, status == 0);
    lua_replace(thread, 1);
    return lua_gettop(thread);
}

static int resume(lua_State *thread)
{
    if (lua_tothread(thread, 1) == 0) return luaL_argerror(thread, 1, "coroutine expected");

    lua_pushvalue(thread, HANDED);
    lua_insert(thread, 1);
    lua_call(thread, lua_gettop(thread) - 1, ALL_RESULTS);
    settle(thread);
    return lua_gettop(thread);
}

/* (resume): Lua's coroutine.resume, which collects on its return. */
__attribute__((visibility("default"))) int korvane_resuming(lua_State *thread)
{
    lua_settop(thread, 1);
    push_handing_back(thread);
    lua_pushvalue(thread, 1);
    lua_pushcclosure(thread, resume, HANDING_BACK + 1);
    return 1;
}

/* A function that coroutine.wrap made, as it runs. */
static int run_wrapped(lua_State *thread)
{
    lua_pushvalue(thread, HANDED);
    lua_insert(thread, 1);
    int status = lua_pcall(thread, lua_gettop(thread) - 1, ALL_RESULTS, 0);
    settle(thread);
    if (status == 0) return lua_gettop(thread);

    /* A text gets the place of the script that called, as Lua's own gives it: that one's caller is now this. */
    if (lua_isstring(thread, -1)) {
        luaL_where(thread, 1);
        lua_insert(thread, -2);
        lua_concat(thread, 2);
    }
    return lua_error(thread);
}

static int start_wrapped(lua_State *thread)
{
    begin(thread, FIRST_UPVALUE - HANDING_BACK);
    push_handing_back(thread);
    lua_pushvalue(thread, -4);
    lua_pushcclosure(thread, run_wrapped, HANDING_BACK + 1);
    return 1;
}

/* (wrap, lift): coroutine.wrap as a starter makes it, whose functions collect on their return. */
__attribute__((visibility("default"))) int korvane_wrapping(lua_State *thread)
{
    lua_settop(thread, 2);
    push_handing_back(thread);
    lua_pushvalue(thread, 1);
    lua_pushvalue(thread, 2);
    lua_pushvalue(thread, HANDED);
    lua_pushcclosure(thread, start_wrapped, HANDING_BACK + 3);
    return 1;
}
