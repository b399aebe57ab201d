/*
 * Tests the server panel, which picks content servers and build values before the game goes on.
 * The constructor builds the widget tree from JSON, binding the panel's fields by path, and steps
 * a frame so that the panel has started before a test reads it. The tests then click or fill in
 * the widgets and compare the panel's state, its output text and the static content address.
 */
namespace Korvane.Tests;

public class ServerPanelTests : FrameworkTest
{
    readonly FTPMgr panel;

    public ServerPanelTests()
    {
        // Body starts inactive, so the popup button is what opens it.
        panel = Widgets.Show("""
            { "name": "Panel", "FTPMgr": {
                "Root": "Body", "OutputText": "Body/Log", "OutputTextScroll": "Body/Log", "Btn_Popup": "Open",
                "Button_ApplySetting": "Body/Apply", "Button_Continue": "Body/Continue", "Button_Close": "Body/Close",
                "Input_ProjectName": "Body/Name", "Input_BundleVersionName": "Body/Version",
                "Input_BundleVersionCode": "Body/Code",
                "Option_FTP": "Body/Server", "Option_OriginalFTP": "Body/Origin" },
              "children": [
                { "name": "Open", "Image": {}, "Button": {} },
                { "name": "Body", "active": false, "children": [
                  { "name": "Log", "Text": {}, "ScrollRect": {} },
                  { "name": "Apply", "Button": {} }, { "name": "Close", "Button": {} },
                  { "name": "Name", "InputField": {} }, { "name": "Version", "InputField": {} },
                  { "name": "Code", "InputField": {} },
                  { "name": "Server", "Dropdown": {} }, { "name": "Origin", "Dropdown": {} },
                  { "name": "Continue", "Image": {}, "Button": {} } ] } ] }
            """).At<FTPMgr>("Panel");
        Game.Step();
    }

    [Fact]
    public void It_starts_on_the_debug_servers_and_folds_away_on_continue()
    {
        Assert.Equal(
            ["Debug[TW]", "QA[TW]", "Release[TW]", "外部1443", "外部1080"],
            panel.Option_FTP!.Options.Select(option => option.Text));
        Assert.Equal(GameSettings.Current.DebugHost, FTPMgr.REMOTE_CONTENT_ADDRESS);

        Game.Click(panel.Btn_Popup);
        // Opening swaps the two: the body shows and the popup button goes. Continue swaps them
        // back and marks the configuration as done.
        Assert.Equal((true, false), (panel.Root.IsActive, panel.Btn_Popup.IsLive));
        Game.Click(panel.Button_Continue);
        Assert.Equal((false, true, true), (panel.Root.IsActive, panel.Btn_Popup.IsLive, panel.m_IsFTPConfigDone));
    }

    [Fact]
    public void Applying_takes_the_choices_and_the_last_valid_code()
    {
        (panel.Option_FTP!.Value, panel.Option_OriginalFTP!.Value) = (1, 4);
        (panel.Input_ProjectName!.Text, panel.Input_BundleVersionName!.Text) = ("", "2.0");
        panel.Input_BundleVersionCode!.Text = "007";
        // "007" was accepted as 7. This text is no number, so it is dropped and the field returns
        // to 7.
        panel.Input_BundleVersionCode.Text = "7x";

        panel.ApplyFTPSettings();
        // Options count from zero: 1 is the QA server, and 4 the origin on port 1080, which also
        // becomes the content address. The empty project name gives way to KorvaneManager.
        Assert.Equal("""
            project_name:KorvaneManager
            ftp:qa.korvane.example qa.korvane.example
            orig:test.korvane.example:1080
            cdn:QA1 QA2
            version:2.0
            vcode:7

            """, panel.OutputText.Text);
        Assert.Equal(
            ("7", "test.korvane.example:1080"),
            (panel.Input_BundleVersionCode.Text, FTPMgr.REMOTE_CONTENT_ADDRESS));
    }
}
