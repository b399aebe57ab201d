/*
 * Checks what the launcher concludes from the small files it fetches before an update: the version
 * list, the server state and the switches. Each test places a file in the server's folder,
 * overrides a reply or passes the text directly, runs the request to its end, and reads the
 * outcome from static members of RMS and RMSGlobal. Since that state is shared, a test sets the
 * values it depends on first.
 */
namespace Korvane.Tests;

public class GlobalSettingsTests : UpdateTest
{
    const string Listed = """[{"ExeVer":"1.1.0","DataVer":"Z"},{"ExeVer":"1.2.0","DataVer":"A"},{"ExeVer":"1.2.0"}]""";

    /// <summary>
    /// The row for 1.1.0 is passed over and the first for 1.2.0 gives "A"; the later one, without a
    /// DataVer, changes nothing. With "B" in force the state reports the difference and "B" stays,
    /// yet addresses already lead to the folder A.
    /// </summary>
    [Theory]
    [InlineData("", Listed, EVersionState.Normal, "A", "A/")]
    [InlineData("B", Listed, EVersionState.ResourceVersionError, "B", "A/")]
    [InlineData("", """[{"ExeVer":"1.1.0","DataVer":"Z"}]""", EVersionState.GameVersionError, "", "")]
    [InlineData("", "<html>", EVersionState.FTPCheckError, "", "")]
    public void The_version_check_takes_the_applications_first_row(
        string inForce, string list, EVersionState state, string version, string path)
    {
        Version = inForce;
        Folder.Write("server/QXL/TW/ResourcePath_ANDROID.dat", list);
        Run(RMSGlobal.LoadResourcePath());

        Assert.Equal((state, version), (RMS.VersionState, RMSGlobal.RESOURCES_VERSION));
        Assert.StartsWith($"{Server.Url}QXL/TW/{path}ResourcesAndroid/x?", RMSGlobal.GetServerUrl("x"));
    }

    /// <summary>
    /// The body is the valid list, so the status alone must cause the failure.
    /// </summary>
    [Fact]
    public void A_version_list_that_the_server_refuses_is_a_failed_check_whatever_the_body()
    {
        Version = "";
        Server.On(RMSGlobal.RESOURCES_PATH_FILENAME_RUNTIME, Reply.Status(404, Listed));
        Run(RMSGlobal.LoadResourcePath());

        Assert.Equal((EVersionState.FTPCheckError, ""), (RMS.VersionState, RMSGlobal.RESOURCES_VERSION));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("1\n", false)]
    [InlineData("\uFEFF1", false)]
    public void The_server_is_open_only_on_a_bare_one(string state, bool isOpen)
    {
        Folder.Write("server/QXL/TW/State.dat", state);
        // Null tells a callback that was not called from one that answered false.
        bool? answer = null;
        Run(RMSGlobal.CheckDownloadServerState(valid => answer = valid));
        Assert.Equal(isOpen, answer);
    }

    /// <summary>
    /// A key that is absent from valid text gives 0, not a default. The switch is turned off first
    /// so that true afterwards proves the reset.
    /// </summary>
    [Fact]
    public void A_malformed_switch_file_brings_back_the_defaults()
    {
        var config = KVConfig.Instance;
        config.Deserilize("""{"EnableUpdateData":false}""");
        Assert.Equal((false, 0), (config.EnableUpdateData, config.AssetBundleNum));

        config.Deserilize("{oops");
        Assert.Equal((true, ""), (config.EnableUpdateData, config.OriginalJson));
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void A_ping_round_ends_with_its_report_whether_or_not_the_host_answers()
    {
        // The index takes the number given to the ping, 3, when the host answers. Starting from -1
        // shows which of the two reports to expect.
        RMSGlobal.HTTP_PATH_INDEX = -1;
        var total = new RMSGlobal.PingHostSignal();
        RMSGlobal.PingHost(3, RMSGlobal.ToHostName(Server.Url), RMSGlobal.HTTP_PING_TIME_OUT, total);
        Game.RunUntil(() => total.RecvCount == 1);

        // Not every machine lets a process ping.
        Assert.Contains(RMSGlobal.HTTP_PATH_INDEX == 3 ? "Ping:127.0.0.1 Time:" : "Ping:127.0.0.1 Fail", Log.Lines[^1]);
    }
}
