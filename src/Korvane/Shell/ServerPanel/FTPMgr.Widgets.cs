/*
 * Wires the panel's widgets to its state. InitListener must run after InitOptions, because the
 * dropdowns take their names from the lists filled there. The Bind overloads skip a widget that is
 * null, and its field then keeps the value it had. After the start, a newly picked origin server
 * reaches REMOTE_CONTENT_ADDRESS only through ApplyFTPSettings.
 */
using System.Globalization;

public sealed partial class FTPMgr
{
    string VersionCodeText => m_BundleVersionCode.ToString(CultureInfo.InvariantCulture);

    static void Bind(Button? button, Action click)
    {
        if (button == null) return;

        button.RemoveListeners();
        button.Clicked += click;
    }

    static void Bind(Dropdown? dropdown, IEnumerable<string> names, Action<int> choose)
    {
        if (dropdown == null) return;

        dropdown.ClearOptions();
        foreach (var name in names)
            dropdown.Add(name);
        // The listener uses the chosen position as an index into its list, so the names must be
        // added in list order.
        dropdown.Changed += choose;
    }

    /// <summary>The listener hears the first text too.</summary>
    static void Bind(InputField? input, string text, Action<string> change)
    {
        if (input == null) return;

        input.Text = text;
        // Runs before the listener is attached, so the field behind the input is filled even if
        // the tester never types.
        change(input.Text);
        input.Changed += change;
    }

    void InitListener()
    {
        Bind(Btn_Popup, () => ShowBody(true));
        Bind(Button_Close, () => ShowBody(false));
        Bind(Button_Continue, Continue);
        Bind(Button_ApplySetting, ApplyFTPSettings);
        OutputTextScroll.SceneObject.SetActive(true);

        Bind(Option_OriginalFTP, m_OriginalFTP_Options.Select(item => item.Name), index => m_OriginalFTP_Index = index);
        Bind(Option_FTP, m_FTP_Options.Select(item => item.Name), index => m_FTP_Index = index);

        Bind(Input_BundleVersionCode, BUNDLE_VERSION_CODE.ToString(CultureInfo.InvariantCulture), ChangeVersionCode);
        Bind(Input_ProjectName, Edition.m_Project_Name, name => m_ProjectName = name);
        Bind(Input_BundleVersionName, Edition.m_Bundle_Version_Name, name => m_BundleVersionName = name);
    }

    void ShowBody(bool isShown)
    {
        Root.SetActive(isShown);
        Btn_Popup.SceneObject.SetActive(!isShown);
    }

    void Continue()
    {
        m_IsFTPConfigDone = true;
        ShowBody(false);
    }

    /// <summary>The input always ends up showing the last valid code, in its plain form.</summary>
    void ChangeVersionCode(string typed)
    {
        if (int.TryParse(typed, CultureInfo.InvariantCulture, out var code)) m_BundleVersionCode = code;
        // Typing "007" stores 7 and rewrites the input as "7", while "abc" or a number too large
        // for an int brings back the last code. The comparison also ends the chain if the rewrite
        // raises Changed again, since the text then matches.
        if (typed != VersionCodeText) Input_BundleVersionCode!.Text = VersionCodeText;
    }
}
