/// <summary>The running edition, with copies of its most used values and its feature switches.</summary>
[ScriptVisible]
public sealed class ProjectDataMgr : Singleton<ProjectDataMgr>
{
    [ScriptVisible] public ProjectDataBase m_Data = null!;
    [ScriptVisible] public string m_Project_Name = "";
    [ScriptVisible] public string m_Bundle_Version_Name = "";
    [ScriptVisible] public EArea m_Area;
    [ScriptVisible] public ELanguage m_Language;
    [ScriptVisible] public EPlatform m_BuildTarget;
    [ScriptVisible] public EVersion m_Version;
    [ScriptVisible] public string[] m_HTTP_Addresses = [];
    [ScriptVisible] public string[] m_HTTPCDN_Addresses = [];
    [ScriptVisible] public string m_Original_HTTP_Address = "";

    readonly Dictionary<EFeature, bool> m_ProjectFeatureData = [];

    [ScriptVisible]
    public int m_Bundle_Version_Code => m_Data.Bundle_Version_Code;

    /// <summary>A new copy of the data of a language's edition, when it has one.</summary>
    [ScriptVisible]
    public static ProjectDataBase? GetData(ELanguage eLanguage) =>
        eLanguage == ELanguage.TW ? new ProjectData_TW() : null;

    [ScriptVisible]
    public bool HasFeatrue(EFeature feature) => m_ProjectFeatureData.GetValueOrDefault(feature);

    public void Android() => m_BuildTarget = EPlatform.Android;

    public void iOS() => m_BuildTarget = EPlatform.iOS;

    public void StandaloneWindows() => m_BuildTarget = EPlatform.StandaloneWindows64;

    public void Debug() => m_Version = EVersion.Debug;

    public void QA() => m_Version = EVersion.QA;

    public void Release() => m_Version = EVersion.Release;

    public void ShowDebug() => m_ProjectFeatureData[EFeature.ShowDebug] = true;

    public void PAY_DEDEVA() => m_ProjectFeatureData[EFeature.DeDeva] = true;

    public void PAY_NINECARD() => m_ProjectFeatureData[EFeature.NineCard] = true;

    public void PAY_NEWEBPAY() => m_ProjectFeatureData[EFeature.NewebPay] = true;

    protected override void Init()
    {
        m_Data = new ProjectData_TW();
        Android();
        Release();
        for (var feature = EFeature.ShowDebug; feature < EFeature.Max; feature++)
            m_ProjectFeatureData.TryAdd(feature, false);

        m_Project_Name = m_Data.Project_Name;
        m_Bundle_Version_Name = m_Data.Bundle_Version_Name;
        m_Area = m_Data.EArea;
        m_Language = m_Data.ELanguage;
        m_HTTP_Addresses = m_Data.HTTP_Address;
        m_HTTPCDN_Addresses = m_Data.HTTP_Address_CDN;
        m_Original_HTTP_Address = m_Data.Original_HTTP_Address;
        base.Init();
    }
}
