/*
 * Gathers fixed project constants, two version strings that can change at run time, and read-only
 * views of the game's settings. Members that go through Game read GameSettings.Current at each
 * access, so they keep no copy of their own and follow whatever is current then. The two versions
 * are shared static state: a reader sees the value set last, and nothing here announces a change.
 */
using System.Text;
using Korvane;

/// <summary>The build's project constants. Hosts, ids and secrets come from the game's settings.</summary>
public static partial class ProjectSetting
{
    /// <summary>
    /// The public constants are copied into assemblies that use them when those are compiled, so
    /// dependants must be rebuilt after a change.
    /// </summary>
    public const string ProjectName = "QXL";
    public const string CompanyName = "Thistlewharf";
    public const int BundleVersionCode = 24;
    public const string Project_FTP_Account = ProjectName;
    public const string Project_Scene_Path = "Assets/Scenes/";
    /// <summary>
    /// Joined at compile time, so Settings.SCENE_EXTENSION has to be a constant too. The folder
    /// already ends in a slash.
    /// </summary>
    public const string Project_MainScene = Project_Scene_Path + "Main" + Settings.SCENE_EXTENSION;
    public const string Project_EmptyScene = Project_Scene_Path + "Empty" + Settings.SCENE_EXTENSION;
    public const int FrameRate = 30;
    public const int Defalut_ScreenWidth = 1024;
    public const string FacebookName = "DuskwynS";
    public const string FacebookRedirect = "";
    public const EVersionForUrl VersionForUrl = EVersionForUrl.TW;
    public const string DOWNLOADURL_FILENAME = "DownloadUrl_ANDROID.txt";
    public const EArea Area = EArea.TW;

    const string _ProductName = "DuskwynS：Emberfall";

    /// <summary>
    /// Only the starting value; a value set through BundleVersion lasts until the process ends, as
    /// nothing here saves it.
    /// </summary>
    static string _BundleVersion = "1.2.0";
    static string _ResourcePathDataVersion = "";

    /// <summary>Its name selects the row of the store list.</summary>
    public enum EVersionForUrl
    {
        TW,
        DeDeva_TW,
    }

    public static string ProductName => _ProductName;

    /// <summary>The application's version, which the server's version list is searched for.</summary>
    public static string BundleVersion { get => _BundleVersion; set => _BundleVersion = value; }

    /// <summary>The data version that the version check chose.</summary>
    public static string ResourcePathDataVersion
    {
        get => _ResourcePathDataVersion;
        set => _ResourcePathDataVersion = value;
    }

    public static string Thistlewharf_FTP_Address => Game.LanResourceHost;
    public static string Thistlewharf_QA_FTP_Address => Game.QaResourceHost;
    public static string Thistlewharf_OutSide_FTP_Address => Game.ResourceHost;
    public static string Thistlewharf_OutSide_DirectFTP_Address => Game.DirectResourceHost;

    public static string Project_FTP_Address =>
        Settings.InBatchMode() ? Thistlewharf_FTP_Address : Thistlewharf_OutSide_FTP_Address;

    /// <summary>
    /// Differs from Project_FTP_Address only outside batch mode; in batch mode both give the LAN
    /// host.
    /// </summary>
    public static string Project_FTP_DirectAddress =>
        Settings.InBatchMode() ? Thistlewharf_FTP_Address : Thistlewharf_OutSide_DirectFTP_Address;

    public static string Project_FTP_Password => Game.FtpPassword;
    public static string Bundle_ID => _Bundle_ID;
    public static string PROJECT_ENCRYPT_KEY => Game.ProjectKey;
    public static string PROJECT_ENCRYPT_IV => Game.ProjectIV;
    public static string FacebookId => _FacebookId;
    public static string FacebookKey => Game.SocialLoginKey;
    public static string FacebookClientToken => Game.SocialLoginToken;

    /// <summary>The AES key of the launcher's script files.</summary>
    public static byte[] Project_EnCrypt_Key => Encoding.UTF8.GetBytes(Game.LauncherScriptKey);

    /// <summary>
    /// Encodes the text into a new array at each read. Its length counts bytes, not characters: a
    /// non-ASCII character takes two or more.
    /// </summary>
    public static byte[] Project_EnCrypt_IV => Encoding.UTF8.GetBytes(Game.LauncherScriptIV);

    static string _Bundle_ID => Game.ApplicationId;
    static string _FacebookId => Game.SocialLoginId;

    static GameSettings Game => GameSettings.Current;

    /// <summary>One row of the store list.</summary>
    public struct DownloadUrlData
    {
        public string? Version;
        public string? Url;
    }
}
