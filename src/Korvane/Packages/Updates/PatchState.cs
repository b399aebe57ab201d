namespace AssetBundleSystem;

/// <summary>
/// The steps of the search for package lists, which walks back from the wanted data version to the local one. A main
/// version is one whose third number is 0.
/// </summary>
public enum PatchState
{
    Begin,
    Exit,
    Success,

    /// <summary>Gives up on patches and takes the base list.</summary>
    DownloadFull,

    /// <summary>The main versions differ.</summary>
    State1,

    /// <summary>Tries one patch from the wanted main version to the wanted version.</summary>
    State1_2,

    /// <summary>Walks back, a patch at a time, to a main version.</summary>
    State2,

    /// <summary>Tries one patch from the local version to the wanted main version.</summary>
    State3,

    /// <summary>Tries one patch between the two main versions.</summary>
    State3_6,

    /// <summary>The main versions are the same.</summary>
    State4,

    /// <summary>Tries one patch from the local version to the wanted one.</summary>
    State4_5,

    /// <summary>Walks back, a patch at a time, to the local version.</summary>
    State5,

    /// <summary>Starts again from the wanted main version.</summary>
    State6,

    /// <summary>Walks back, a main version at a time, to the local main version.</summary>
    State7,
}
