namespace Korvane.Tests;

public class EditionTests : FrameworkTest
{
    [Fact]
    public void The_running_edition_is_a_release_build_on_the_content_host_with_no_feature_on()
    {
        UseSettings(file => file.Set("ContentHost", "cdn.example:8443"));
        var edition = ProjectDataMgr.Inst;

        Assert.Equal(["cdn.example:8443"], edition.m_HTTP_Addresses);
        Assert.Equal(["台灣", "海外"], edition.m_HTTPCDN_Addresses);
        Assert.DoesNotContain(Enum.GetValues<EFeature>(), edition.HasFeatrue);
    }

    [Fact]
    public void Addresses_and_ids_come_from_the_settings()
    {
        UseSettings(file => file.Set("QaHost", "qa").Set("DebugHost", "debug").Set("LoginHost", "login")
            .Set("SignInIosClientId", "1-a.apps.signin.example"));
        var data = ProjectDataMgr.GetData(ELanguage.TW)!;

        Assert.Equal(["qa", "qa"], data.Project_HTTP_Address(EVersion.QA));
        Assert.Equal("debug", data.Project_ImageRepo_Address((EVersion)9));
        Assert.Equal("https://login/fb_login/tw_vyr/", data.FacebookLoginUrl);
        Assert.Equal("example.signin.apps.1-a", data.GoogleSignInReversedIOSClientId);
    }
}
