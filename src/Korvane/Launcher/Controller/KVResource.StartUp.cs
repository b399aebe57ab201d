using System.Collections;
using System.Text.Json;
using Korvane.Scripting;

public sealed partial class KVResource
{
    const string LanguageFile = "LanguageSetting.txt";
    const string NoStoreUrl = "https://";

    static readonly string[] StoreSchemes = ["https", "http", "market", "itms-apps"];

    /// <summary>The saved language, or else the one nearest to the device's.</summary>
    public static void LoadLanguage()
    {
        var saved = ReadText(LanguageFile);
        if (saved == "")
        {
            if (Engine.Device.Language == SystemLanguage.ChineseSimplified) SetLanguage(nameof(ELanguage.TW));
        }
        else if (int.TryParse(saved, out var number) && Enum.GetName((ELanguage)number) is { } name)
        {
            SetLanguage(name);
        }
    }

    public static void SetLanguage(string value) => RMSGlobal.Language = Extension.GetEnumValueByName<ELanguage>(value);

    public static void WriteLanguage() =>
        WriteText(LanguageFile, JsonSerializer.Serialize(RMSGlobal.Language, Json.Indented));

    /// <summary>It ends initialised also after a version error, which is for the host to act on.</summary>
    public static IEnumerator InitializeRoutine()
    {
        yield return RoutineMgr.StartRoutineEx(CheckVersionRoutine(null)).routine;
        yield return RoutineMgr.StartRoutineEx(DownloadConfigTxtRoutine()).routine;
        initialized = true;
    }

    /// <summary>Calls back unless the application or its data is of the wrong version.</summary>
    public static void CheckVersion(LuaFunction? luaCallback) =>
        RoutineMgr.StartRoutineEx(CheckVersionRoutine(luaCallback));

    public static void DownloadConfigTxt() => RoutineMgr.StartRoutineEx(DownloadConfigTxtRoutine());

    /// <summary>Tells the player that the application is too old, with a button that leads to the store.</summary>
    public static IEnumerator CheckVersionRoutine_Sub_OpenDownloadStore()
    {
        var listUrl = RMSGlobal.ORIGINAL_HTTP_PATH + ProjectSetting.DOWNLOADURL_FILENAME;
        using var request = new HttpTransfer(WebUrl.WithTimeStamp(listUrl)) { Timeout = DownloadTextSeconds }.Send();
        while (!request.IsDone)
            yield return Wait.FixedStep;

        var rows = request.Succeeded ? GImpl.FromJson<List<ProjectSetting.DownloadUrlData>>(request.Text) : null;
        var storeUrl = rows?.FindLast(row => row.Version == ProjectSetting.VersionForUrl.ToString()).Url ?? NoStoreUrl;
        D.LogError("DOWNLOADURL: " + listUrl);

        var (title, content, button) = Engine.Device.Language == SystemLanguage.Other
            ? (Texts.ERRORTEXT_SYSTEM_EN, Texts.ERRORTEXT_DOWNLOAD_EN, Texts.ERRORTEXT_BUTTON_EN)
            : (Texts.ERRORTEXT_SYSTEM, Texts.ERRORTEXT_DOWNLOAD, Texts.ERRORTEXT_BUTTON);
        instance.OpenDialog(title, content, button, () => OpenStore(storeUrl));
    }

    static void BeginStartUp()
    {
        LoadLanguage();
        RoutineMgr.StartRoutineEx(InitializeRoutine());
    }

    static IEnumerator CheckVersionRoutine(LuaFunction? luaCallback)
    {
        yield return RoutineMgr.StartRoutineEx(RMSGlobal.LoadResourcePath(true)).routine;
        if (!IsGameVersionError() && !IsResourceVersionError()) luaCallback?.Call();
    }

    static IEnumerator DownloadConfigTxtRoutine()
    {
        D.Log("Start Donwload Config");
        yield return RoutineMgr.StartRoutineEx(RMS.DownloadConfigTxt()).routine;
        D.Log("EnableUpdateData:{0} AssetBundleNum:{1}  ", EnableUpdateData, AssetBundleNum);
    }

    // The link is the server's word, and any other scheme could start a program or open a file.
    static void OpenStore(string link)
    {
        if (Uri.TryCreate(link, UriKind.Absolute, out var url) && StoreSchemes.Contains(url.Scheme))
            Engine.Device.Open(url);
        else
            D.LogError($"\"{link}\" is no link to a store.");
    }
}
