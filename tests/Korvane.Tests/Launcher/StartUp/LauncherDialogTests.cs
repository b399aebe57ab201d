/*
 * Checks the dialogs in which a start of the launcher can halt, for a missing permission or for an
 * application that is sent to the store, and the file that keeps the chosen language. A dialog
 * test first prepares the device and the server's replies, because the start meets them on its
 * way, and then lets StartToDialog step the game until the dialog is active. Click and Answer
 * press its button and give the start a few frames to react. The language test runs no start and
 * works on the saved file alone.
 */
using static Korvane.Platform.PermissionAnswer;

namespace Korvane.Tests;

public sealed class LauncherDialogTests : LauncherTest
{
    static KVResource Dialog => KVResource.instance;

    static ConstString_Basic Texts => ConstString.Inst;

    [Theory]
    [InlineData(Granted, null)]
    [InlineData(Denied, Granted)]
    [InlineData(Denied, Denied)]
    [InlineData(DeniedForGood, null)]
    public void The_permission_is_asked_for_twice_at_most(PermissionAnswer first, PermissionAnswer? second)
    {
        Game.Device.MissingPermissions.Add("android.permission.WRITE_EXTERNAL_STORAGE");
        var start = StartToDialog();

        Answer(Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_REQUEST_TEXT, first);
        if (second is { } again) Answer(Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT, again);

        // The last answer given decides: Denied and then Granted goes on into the game, while
        // DeniedForGood has no second answer and ends at the final text after one question.
        if ((second ?? first) == Granted)
        {
            start.RunToGame();
            return;
        }

        Click();
        Assert.Equal(Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT2, Dialog.text_Content.Text);
        Assert.True(Dialog.uiKVResource.IsActive);
        Assert.Single(Game.Device.MissingPermissions);
    }

    [Theory]
    [InlineData("""[{"Version":"TW","Url":"http://a/"},{"Version":"TW","Url":"market://b/"},{}]""", "market://b/")]
    [InlineData("""[{"Version":"TW","Url":"https://a/;id"}]""", "https://a/;id")]
    [InlineData("""[{"Version":"TW","Url":"file:///bin/sh"}]""", null)]
    [InlineData("""[{"Version":"TW","Url":"/bin/sh"}]""", null)]
    [InlineData("<html>", null)]
    public void An_old_application_is_led_to_the_store_and_nowhere_else(string storeList, string? link)
    {
        List<string> opened = [];
        Game.Device.Opening = url => opened.Add(url.AbsoluteUri);
        Server.On(ProjectSetting.DOWNLOADURL_FILENAME, Reply.Text(storeList));
        Server.On(RMSGlobal.RESOURCES_PATH_FILENAME, Reply.Text("[]"));
        var start = StartToDialog();

        Click();

        // SingleOrDefault throws on a second element, so this also proves that no more than one
        // address was opened. In the first row the later of the two TW entries is the one opened;
        // a refused address leaves null.
        Assert.Equal(link, opened.SingleOrDefault());
        Assert.True(Dialog.uiKVResource.IsActive);
        Assert.False(start.Boot.m_UICommonQuery.IsLive);
    }

    [Theory]
    [InlineData(SystemLanguage.Other, "System", "Confirm")]
    [InlineData(SystemLanguage.ChineseSimplified, "系統", "確定")]
    public void The_store_dialog_follows_the_devices_language(SystemLanguage language, string title, string button)
    {
        Game.Device.Language = language;
        Server.On(RMSGlobal.RESOURCES_PATH_FILENAME, Reply.Text("[]"));
        Server.On(ProjectSetting.DOWNLOADURL_FILENAME, Reply.Status(404));

        StartToDialog();

        Assert.Equal((title, button), (Dialog.text_Title.Text, Dialog.text_Button.Text));
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("7", false)]
    [InlineData("{", false)]
    public void Only_the_number_of_a_language_is_taken_from_its_file(string saved, bool isTaken)
    {
        // The 3 is there to be seen again: "7" and "{" are turned down and leave it to be written
        // back, while "0" replaces it.
        RMSGlobal.Language = (ELanguage)3;
        Folder.Write("data/LanguageSetting.txt", saved);

        KVResource.LoadLanguage();
        KVResource.WriteLanguage();

        Assert.Equal(isTaken ? "0" : "3", File.ReadAllText(Folder["data/LanguageSetting.txt"]));
    }

    SampleStart StartToDialog()
    {
        var start = Start();
        start.RunUntil(() => Dialog.uiKVResource.IsActive);
        return start;
    }

    void Answer(string question, PermissionAnswer answer)
    {
        // The zero shows that the start has not yet asked for the resource list while the question
        // is open.
        Assert.Equal((question, 0), (Dialog.text_Content.Text, RequestsFor(RMSGlobal.RESOURCES_PATH_FILENAME)));
        // The answer has to be queued before the click, which is what sets off the device's
        // request.
        Game.Device.PermissionAnswers.Enqueue(answer);
        Click();
    }

    void Click()
    {
        Game.Click(Dialog.event_Check);
        Game.Step(3);
    }
}
