/// <summary>
/// Forwards its life to the module of its object's name on the second script host: UI_Bag(Clone) has the module UIBag.
/// While that host is not initialised it forwards nothing.
/// </summary>
public class LuaBehaviour : Component
{
    string Module => Name.Replace("UI_", "UI").Replace(CopySuffix, "");

    protected override void OnWake() => DoFunction("Awake", SceneObject);

    protected override void OnStart()
    {
        if (Lua.initialized)
        {
            Lua.luaState?.SetGlobal($"{Name}.transform", Transform);
            Lua.luaState?.SetGlobal($"{Name}.{nameof(SceneObject)}", SceneObject);
        }

        DoFunction("Start", []);
    }

    protected void DoFunction(string func, object arg)
    {
        if (Lua.initialized) Lua.DoFunction_Return(Module, func, arg);
    }

    protected object?[]? DoFunction(string func, object?[] args) =>
        Lua.initialized ? Lua.DoFunction_Return_Array(Module, func, args) : null;

    void OnClick() => DoFunction("OnClick", []);

    void OnClickEvent(SceneObject obj) => DoFunction("OnClick", obj);
}
