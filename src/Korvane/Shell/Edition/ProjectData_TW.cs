using Korvane;

public sealed class ProjectData_TW : ProjectDataBase
{
    public override string Project_Name => "KorvaneManager";
    public override string Product_Name => "Korvane Phone Keeper";
    public override string Bundle_ID => Settings.ApplicationId;
    public override string Bundle_Version_Name => "1.3";
    public override int Bundle_Version_Code => 10;

    public override EArea EArea => EArea.TW;
    public override ELanguage ELanguage => ELanguage.TW;

    public override string[] HTTP_Address_CDN => Project_CDN_Name(RunningBuild);
    public override string[] HTTP_Address => Project_HTTP_Address(RunningBuild);
    public override string Original_HTTP_Address => Project_Original_HTTP_Address(RunningBuild);

    public override uint SteamAppId => Settings.DesktopStoreId;
    public override string IosAppId => Settings.IosStoreId;
    public override string AppleLoginUrl => LoginUrl("/Apple_Login/Tw_Vyr/");
    public override string FacebookId => Settings.SocialLoginId;
    public override string FacebookName => Product_Name;
    public override string FacebookLoginUrl => LoginUrl("/fb_login/tw_vyr/");
    public override string GoogleLoginUrl => LoginUrl("/Goo_Login/tw_vyr/");
    public override string GoogleSignInWebClientId => Settings.SignInWebClientId;
    public override string GoogleSignInIOSClientId => Settings.SignInIosClientId;
    public override string GoogleSignInReversedIOSClientId =>
        string.Join('.', GoogleSignInIOSClientId.Split('.').Reverse());

    public override string KeystorePass => Settings.KeystorePassword;
    public override string KeystoreAliasName => Settings.KeystoreAlias;
    public override string KeystoreAliasPass => Settings.KeystorePassword;

    static GameSettings Settings => GameSettings.Current;

    static EVersion RunningBuild => ProjectDataMgr.Inst.m_Version;

    public override string[] Project_CDN_Name(EVersion iVersion) => iVersion switch
    {
        EVersion.Release => ["台灣", "海外"],
        EVersion.QA => ["QA1", "QA2"],
        _ => ["DEBUG"],
    };

    public override string[] Project_HTTP_Address(EVersion iVersion) =>
        iVersion == EVersion.QA ? [Host(iVersion), Host(iVersion)] : [Host(iVersion)];

    public override string Project_Original_HTTP_Address(EVersion iVersion) => Host(iVersion);

    public override string Project_FTP_Address(EVersion iVersion) => Host(iVersion);

    public override string Project_ImageRepo_Address(EVersion iVersion) =>
        iVersion == EVersion.Release ? Settings.ImageHost : Host(iVersion);

    static string Host(EVersion build) => build switch
    {
        EVersion.Release => Settings.ContentHost,
        EVersion.QA => Settings.QaHost,
        _ => Settings.DebugHost,
    };

    static string LoginUrl(string path) => $"https://{Settings.LoginHost}{path}";
}
