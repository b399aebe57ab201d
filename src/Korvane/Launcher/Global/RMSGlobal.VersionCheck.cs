using System.Collections;

public static partial class RMSGlobal
{
    /// <summary>
    /// Finds this application's data version in the server's list. Failures become <see cref="RMS"/> errors.
    /// </summary>
    /// <param name="setResourcesVersionPath">False only confirms that the application is listed.</param>
    public static IEnumerator LoadResourcePath(bool setResourcesVersionPath = true)
    {
        RMS.VersionState = EVersionState.Normal;
        D.Log(ORIGINAL_HTTP_PATH);
        if (setResourcesVersionPath) RESOURCES_VERSION_PATH = "";

        // Only a download that succeeded has a list, whatever its holder was left holding.
        List<TVersion>? versions = null;
        yield return HttpGET(
            ORIGINAL_HTTP_PATH + RESOURCES_PATH_FILENAME_RUNTIME,
            (bool succeeded, string? text) => versions = succeeded ? GImpl.FromJson<List<TVersion>>(text) : null);

        var dataVersion = versions?.Find(row => row.ExeVer == ProjectSetting.BundleVersion).DataVer;
        if (versions is null) RMS.FTPCheckError();
        else if (dataVersion is null) RMS.GameVersionError();
        else if (setResourcesVersionPath) UseDataVersion(dataVersion);
    }

    static void UseDataVersion(string dataVersion)
    {
        RESOURCES_VERSION_PATH = dataVersion + "/";
        if (string.IsNullOrEmpty(RESOURCES_VERSION))
            RESOURCES_VERSION = ProjectSetting.ResourcePathDataVersion = dataVersion;
        else if (RESOURCES_VERSION != dataVersion)
            RMS.ResourceVersionError();
    }
}
