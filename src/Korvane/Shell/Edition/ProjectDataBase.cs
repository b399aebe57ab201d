using Korvane;

/// <summary>The fixed data of one edition of the game. Scripts read all of it but the passwords.</summary>
[ScriptVisible]
public abstract class ProjectDataBase
{
    [ScriptVisible] public abstract string Project_Name { get; }
    [ScriptVisible] public abstract string Product_Name { get; }
    [ScriptVisible] public abstract string Bundle_ID { get; }
    [ScriptVisible] public abstract string Bundle_Version_Name { get; }
    [ScriptVisible] public abstract int Bundle_Version_Code { get; }

    [ScriptVisible] public abstract EArea EArea { get; }
    [ScriptVisible] public abstract ELanguage ELanguage { get; }
    [ScriptVisible] public virtual string Area => EArea.ToString();
    [ScriptVisible] public virtual string Language => ELanguage.ToString();

    [ScriptVisible] public virtual string FTP_Account => Project_Name;
    public virtual string FTP_Password => GameSettings.Current.FtpPassword;

    // The servers of the running kind of build.
    [ScriptVisible] public abstract string[] HTTP_Address_CDN { get; }
    [ScriptVisible] public abstract string[] HTTP_Address { get; }
    [ScriptVisible] public abstract string Original_HTTP_Address { get; }

    [ScriptVisible] public abstract uint SteamAppId { get; }
    [ScriptVisible] public abstract string IosAppId { get; }
    [ScriptVisible] public abstract string AppleLoginUrl { get; }
    [ScriptVisible] public abstract string FacebookId { get; }
    [ScriptVisible] public abstract string FacebookName { get; }
    [ScriptVisible] public abstract string FacebookLoginUrl { get; }
    [ScriptVisible] public abstract string GoogleLoginUrl { get; }
    [ScriptVisible] public abstract string GoogleSignInWebClientId { get; }
    [ScriptVisible] public abstract string GoogleSignInIOSClientId { get; }
    [ScriptVisible] public abstract string GoogleSignInReversedIOSClientId { get; }
    [ScriptVisible] public virtual string PlayparkUrl => "";

    [ScriptVisible] public virtual string KeyStoreFilePath => $"AndroidKeystore/{Project_Name}.keystore";
    public virtual string KeystorePass => "";
    [ScriptVisible] public virtual string KeystoreAliasName => "";
    public virtual string KeystoreAliasPass => "";

    /// <summary>The names of the content servers to choose from.</summary>
    [ScriptVisible]
    public abstract string[] Project_CDN_Name(EVersion iVersion);

    /// <summary>Their hosts, in the same order.</summary>
    [ScriptVisible]
    public abstract string[] Project_HTTP_Address(EVersion iVersion);

    /// <summary>The origin server behind them.</summary>
    [ScriptVisible]
    public abstract string Project_Original_HTTP_Address(EVersion iVersion);

    /// <summary>The server that content is uploaded to.</summary>
    [ScriptVisible]
    public abstract string Project_FTP_Address(EVersion iVersion);

    [ScriptVisible]
    public abstract string Project_ImageRepo_Address(EVersion iVersion);
}
