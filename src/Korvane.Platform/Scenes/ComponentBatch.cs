namespace Korvane.Platform;

/// <summary>Reusable lists for gathering components before calling them, since the calls may change the tree.</summary>
static class ComponentBatch
{
    // For each thread, because templates are also built off the main one.
    [ThreadStatic]
    static Stack<List<Component>>? idle;

    public static List<Component> Rent() => idle is { Count: > 0 } ? idle.Pop() : [];

    public static void ReconcileAndReturn(List<Component> batch)
    {
        foreach (var component in batch)
            component.Reconcile();
        batch.Clear();
        (idle ??= []).Push(batch);
    }
}
