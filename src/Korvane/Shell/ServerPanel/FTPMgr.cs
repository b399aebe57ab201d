using System.Text;

/// <summary>
/// The panel of test builds on which a tester picks the servers and overrides the project's name and version.
/// </summary>
public sealed partial class FTPMgr : Component
{
    /// <summary>The origin server as last applied.</summary>
    public static string? REMOTE_CONTENT_ADDRESS;

    public SceneObject Root = null!;
    public Text OutputText = null!;
    public ScrollRect OutputTextScroll = null!;
    public Button Btn_Popup = null!;
    public Button? Button_ApplySetting;
    public Button Button_Continue = null!;
    public Button Button_Close = null!;
    public InputField? Input_ProjectName;
    public InputField? Input_BundleVersionName;
    public InputField? Input_BundleVersionCode;
    public Dropdown? Option_FTP;
    public Dropdown? Option_OriginalFTP;
    public Dropdown? m_DropDown_ResourcesVersion;

    readonly StringBuilder Output = new();
    string? m_ProjectName;
    string? m_BundleVersionName;
    int m_BundleVersionCode;

    /// <summary>The tester has pressed Continue.</summary>
    public bool m_IsFTPConfigDone { get; set; }

    public string PROJECT_NAME => string.IsNullOrEmpty(m_ProjectName) ? Edition.m_Project_Name : m_ProjectName;

    public string Bundle_Version_Name =>
        string.IsNullOrEmpty(m_BundleVersionName) ? Edition.m_Bundle_Version_Name : m_BundleVersionName;

    public int BUNDLE_VERSION_CODE => Edition.m_Bundle_Version_Code;

    static ProjectDataMgr Edition => ProjectDataMgr.Inst;

    public void ApplyFTPSettings()
    {
        m_ProjectName = PROJECT_NAME;
        Edition.m_Bundle_Version_Name = Bundle_Version_Name;

        Msg($"project_name:{PROJECT_NAME}");
        Msg($"ftp:{string.Join(' ', PROJECT_HTTP_ADDRESS)}");
        Msg($"orig:{PROJECT_ORIGINAL_HTTP_ADDRESS}");
        Msg($"cdn:{string.Join(' ', PROJECT_HTTP_ADDRESS_CDN)}");
        Msg($"version:{Edition.m_Bundle_Version_Name}");
        Msg($"vcode:{VersionCodeText}");

        REMOTE_CONTENT_ADDRESS = PROJECT_ORIGINAL_HTTP_ADDRESS;
        Dump();
    }

    /// <summary>Keeps a line for the next <see cref="Dump"/>.</summary>
    public void Msg(string value) => Output.Append(value).Append('\n');

    /// <summary>Shows the lines kept since the last time, in place of those shown then.</summary>
    public void Dump()
    {
        OutputText.Text = Output.ToString();
        Output.Clear();
    }

    protected override void OnStart()
    {
        InitOptions();
        InitListener();
        REMOTE_CONTENT_ADDRESS = PROJECT_ORIGINAL_HTTP_ADDRESS;
        if (Button_ApplySetting != null) Button_ApplySetting.SceneObject.SetActive(false);
    }
}
