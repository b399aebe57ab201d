/*
 * Builds the panel's server choices and turns the picked ones into addresses. InitOptions fills
 * three lists in one order, the build kinds first and the external servers after them, and the
 * dropdowns then set the two indexes. While a list is empty or an index lies outside it, the
 * address properties fall back to the edition's own values.
 */
using Korvane;

public sealed partial class FTPMgr
{
    static readonly EVersion[] BuildKinds = [EVersion.Debug, EVersion.QA, EVersion.Release];
    static readonly string[] ExternalPorts = ["1443", "1080"];

    /// <summary>
    /// Picks from both m_FTP_Options and m_FTP_CDN_Options, so the two must keep the same order:
    /// index 3 is the first external port in each.
    /// </summary>
    int m_FTP_Index;
    int m_OriginalFTP_Index;
    MultiStringItem[] m_FTP_Options = [];
    MultiStringItem[] m_FTP_CDN_Options = [];
    StringItem[] m_OriginalFTP_Options = [];

    public string[] PROJECT_HTTP_ADDRESS =>
        m_FTP_Options.ElementAtOrDefault(m_FTP_Index)?.Value ?? Edition.m_HTTP_Addresses;

    public string[] PROJECT_HTTP_ADDRESS_CDN =>
        m_FTP_CDN_Options.ElementAtOrDefault(m_FTP_Index)?.Value ?? Edition.m_HTTPCDN_Addresses;

    public string PROJECT_ORIGINAL_HTTP_ADDRESS =>
        m_OriginalFTP_Options.ElementAtOrDefault(m_OriginalFTP_Index)?.Value ?? Edition.m_Original_HTTP_Address;

    void InitOptions()
    {
        var data = ProjectDataMgr.GetData(ELanguage.TW)!;
        var external = Array.ConvertAll(
            ExternalPorts, port => new StringItem($"外部{port}", $"{GameSettings.Current.ExternalTestHost}:{port}"));

        m_FTP_Options = Lists(data.Project_HTTP_Address);
        m_FTP_CDN_Options = Lists(data.Project_CDN_Name);
        m_OriginalFTP_Options =
        [
            .. BuildKinds.Select(kind => new StringItem(NameOf(kind), data.Project_Original_HTTP_Address(kind))),
            .. external,
        ];

        string NameOf(EVersion kind) => $"{kind}[{data.Language}]";

        // An external server has a single address, which therefore stands in both the HTTP list
        // and the CDN list.
        MultiStringItem[] Lists(Func<EVersion, string[]> listOf) =>
        [
            .. BuildKinds.Select(kind => new MultiStringItem(NameOf(kind), listOf(kind))),
            .. external.Select(server => new MultiStringItem(server.Name, [server.Value])),
        ];
    }

    public sealed record StringItem(string Name, string Value);

    public sealed record MultiStringItem(string Name, string[] Value);
}
