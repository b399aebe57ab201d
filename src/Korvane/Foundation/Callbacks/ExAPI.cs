public static class ExAPI
{
    [ScriptVisible]
    public delegate void Callback_System(SystemObject iObj);

    public delegate void Callback_Engine(EngineObject iObj);

    /// <summary>
    /// Delivers results to a callback of any kind. The content managers call theirs only through this.
    /// </summary>
    [ScriptVisible]
    public delegate void InvokeCallback<T>(T? callback, params object?[] args);

    /// <summary>A plain path, which is what the phone editions read their files by.</summary>
    public static string GetPersistentDataFullPath(string iFolder, string iFileName) =>
        $"{Engine.Device.DataFolder}/{iFolder}/{iFileName}";
}
