namespace Korvane.Platform;

/// <summary>The loaded scenes.</summary>
[ScriptVisible]
public static class Scenes
{
    static readonly List<Scene> LoadedScenes = [new("")];

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>The scene that new scene objects go into.</summary>
    [ScriptVisible]
    public static Scene Active
    {
        get;
        set => field = value is { IsLoaded: true } ? value : throw new ArgumentException("The scene is not loaded.");
    } = LoadedScenes[0];

    /// <summary>Holds what is kept across scene loads.</summary>
    internal static Scene Persistent { get; } = new("Persistent");

    /// <summary>Counts the moves of active objects to another parent or among their siblings.</summary>
    internal static int Rearrangements { get; private set; }

    /// <summary>Brings a copy of the content to life, beside the loaded scenes or in place of them.</summary>
    public static Scene Load(SceneContent content, bool additive = false)
    {
        var scene = new Scene(content.Name);
        LoadedScenes.Add(scene);
        if (!additive)
        {
            Active = scene;
            foreach (var old in LoadedScenes[..^1])
                Unload(old);
        }

        scene.Add(content.CopyRoots());
        return scene;
    }

    public static void Unload(Scene scene)
    {
        if (!LoadedScenes.Remove(scene)) return;

        if (LoadedScenes is []) LoadedScenes.Add(new(""));
        if (Active == scene) Active = LoadedScenes[0];
        scene.Clear();

        // A last callback may have taken its object out of a tree that was going.
        Active.Add(scene.Roots);
    }

    public static IEnumerable<SceneObject> AllObjects(bool includeInactive = true) => LoadedScenes.Append(Persistent)
        .SelectMany(scene => scene.Roots)
        .Where(root => includeInactive || root.IsActive)
        .SelectMany(root => root.Hierarchy(includeInactive));

    /// <summary>The first component of the type on any active scene object.</summary>
    public static T? FindComponent<T>() where T : class => AllObjects(includeInactive: false)
        .Select(candidate => candidate.GetComponent<T>())
        .FirstOrDefault(found => found is not null);

    internal static void NoteRearrangement(SceneObject moved)
    {
        if (moved.IsActiveInScene) Rearrangements++;
    }

    internal static void UnloadAll()
    {
        foreach (var scene in LoadedScenes.ToArray())
            Unload(scene);
        Persistent.Clear();
    }
}
