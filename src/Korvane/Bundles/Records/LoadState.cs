/// <summary>One load request. Its caller fills it, hands it to the loader and reads the outcome from it.</summary>
public sealed class LoadState
{
    public const int NoRecordList = -1;

    /// <summary>The asset, or the bundle when that type was asked for; null on failure.</summary>
    public PlatformObject? Asset;

    /// <summary>The outcome of a request for sub-assets.</summary>
    public PlatformObject[]? Assets;

    public int ProgressMax;
    public int Progress;
    public List<string>? VariantList;

    /// <summary>Hears of an on-demand fetch: the file, the fraction and the bytes so far.</summary>
    public Action<string, float, long>? OnProgressDownload;

    /// <summary>Called whenever <see cref="Result"/> is set, with the name or path concerned.</summary>
    public Action<LoadState, string>? OnMessage;

    /// <summary>Called with the path at the end of every request whose path was known.</summary>
    public Action<string, LoadState>? OnCompleted;

    public int RecordListID = NoRecordList;
    public eLoadMessage Result;
    public eLoadFlag Flag;
    public bool Completed;

    /// <summary>Whether a scene's path also opens the scene.</summary>
    public bool LoadScene;

    /// <summary>The bundle being opened is the one that holds the asset.</summary>
    internal bool _MainBundle;

    /// <summary>The asset is taken out within the step.</summary>
    internal bool _LoadSync;

    public SceneMode LoadSceneMode;

    /// <summary>Readies it for another load. The callbacks, the options and the last result stay.</summary>
    public void Reset()
    {
        Asset = null;
        ProgressMax = 2;
        Progress = 0;
        Completed = false;
        LoadScene = false;
        RecordListID = NoRecordList;
    }

    internal void Report(eLoadMessage result, string subject)
    {
        Result = result;
        OnMessage?.Invoke(this, subject);
    }
}
