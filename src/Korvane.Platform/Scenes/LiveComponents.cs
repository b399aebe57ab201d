/*
 * Sorts live components so that a broadcast reaches only those whose class overrides the callback.
 * A component that has not started waits in Unstarted; StartNew takes it out and calls its Begin,
 * which adds it again, this time to the rosters of its type. Reflection finds those rosters once
 * per type, and the result is kept.
 */
using System.Reflection;

namespace Korvane.Platform;

/// <summary>For each callback that goes to everybody, the live components that override it.</summary>
static class LiveComponents
{
    static readonly Callback[] Broadcasts =
    [
        Callback.FixedUpdate, Callback.Update, Callback.LateUpdate,
        Callback.FocusChanged, Callback.PauseChanged, Callback.Quit,
    ];

    /// <summary>
    /// Reads Broadcasts, so it must stay below it: static fields are initialised in the order of
    /// the text.
    /// </summary>
    static readonly Dictionary<Callback, Roster<Component>> Rosters =
        Broadcasts.ToDictionary(callback => callback, _ => new Roster<Component>());

    static readonly Dictionary<Type, Roster<Component>[]> RostersByType = [];
    static readonly Roster<Component> Unstarted = [];

    public static void Add(Component component, bool isStarted)
    {
        if (!isStarted)
        {
            Unstarted.Add(component);
            return;
        }

        foreach (var roster in RostersOf(component.GetType()))
            roster.Add(component);
    }

    public static void Remove(Component component)
    {
        if (Unstarted.Remove(component)) return;

        foreach (var roster in RostersOf(component.GetType()))
            roster.Remove(component);
    }

    /// <summary>Starts every new component, and those that the starts make.</summary>
    public static void StartNew()
    {
        while (Unstarted.Count > 0)
        {
            foreach (var component in Unstarted)
            {
                // Taken out before Begin: otherwise a disable during OnStart would remove only
                // this entry and leave the component in the rosters.
                Unstarted.Remove(component);
                component.Begin();
            }
        }
    }

    public static void Broadcast(Callback callback, bool state = false)
    {
        foreach (var component in Rosters[callback])
            component.Call(callback, state);
    }

    static Roster<Component>[] RostersOf(Type type) =>
        RostersByType.TryGetValue(type, out var rosters) ? rosters : RostersByType[type] = FindRosters(type);

    static Roster<Component>[] FindRosters(Type type)
    {
        // The callbacks are protected, hence NonPublic, and an override inherited from a class in
        // between counts too. A type that overrides only OnUpdate gets the Update roster alone.
        var overridden = type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(method => method.DeclaringType != typeof(Component) && method.IsVirtual)
            .Select(method => method.Name)
            .ToHashSet();
        return [.. Rosters.Where(entry => overridden.Contains($"On{entry.Key}")).Select(entry => entry.Value)];
    }
}
