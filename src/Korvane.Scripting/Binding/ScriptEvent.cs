namespace Korvane.Scripting;

/// <summary>What a script gets for an event: <c>button.Clicked:Add(listener)</c>.</summary>
[ScriptVisible]
sealed class ScriptEvent<THandler>(Action<THandler> add, Action<THandler> remove)
{
    [ScriptVisible]
    public void Add(THandler listener) => add(listener);

    [ScriptVisible]
    public void Remove(THandler listener) => remove(listener);
}
