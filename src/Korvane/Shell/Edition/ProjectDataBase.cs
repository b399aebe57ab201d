using Korvane;

/// <summary>The fixed data of one edition of the game.</summary>
[ScriptVisible]
public abstract class ProjectDataBase
{
    public abstract string Project_Name { get; }
    public abstract string Product_Name { get; }
    public abstract string Bundle_ID { get; }
    public abstract string Bundle_Version_Name { get; }
    public abstract int Bundle_Version_Code { get; }

    public abstract EArea EArea { get; }
    public abstract ELanguage ELanguage { get; }
    public virtual string Area => EArea.ToString();
    public virtual string Language => ELanguage.ToString();

    public virtual string FTP_Account => Project_Name;
    public virtual string FTP_Password => GameSettings.Current.FtpPassword;

    // The servers of the running kind of build.
    public abstract string[] HTTP_Address_CDN { get; }
    public abstract string[] HTTP_Address { get; }
    public abstract string Original_HTTP_Address { get; }

    public abstract uint SteamAppId { get; }
    public abstract string IosAppId { get; }
    public abstract string AppleLoginUrl { get; }
    public abstract string FacebookId { get; }
    public abstract string FacebookName { get; }
    public abstract string FacebookLoginUrl { get; }
    public abstract string GoogleLoginUrl { get; }
    public abstract string GoogleSignInWebClientId { get; }
    public abstract string GoogleSignInIOSClientId { get; }
    public abstract string GoogleSignInReversedIOSClientId { get; }
    public virtual string PlayparkUrl => "";

    public virtual string KeyStoreFilePath => $"AndroidKeystore/{Project_Name}.keystore";
    public virtual string KeystorePass => "";
    public virtual string KeystoreAliasName => "";
    public virtual string KeystoreAliasPass => "";

    /// <summary>The names of the content servers to choose from.</summary>
    public abstract string[] Project_CDN_Name(EVersion iVersion);

    /// <summary>Their hosts, in the same order.</summary>
    public abstract string[] Project_HTTP_Address(EVersion iVersion);

    /// <summary>The origin server behind them.</summary>
    public abstract string Project_Original_HTTP_Address(EVersion iVersion);

    /// <summary>The server that content is uploaded to.</summary>
    public abstract string Project_FTP_Address(EVersion iVersion);

    public abstract string Project_ImageRepo_Address(EVersion iVersion);
}
