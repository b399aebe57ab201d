/*
 * Checks the edition data that ProjectDataMgr offers to C# and to Lua scripts. Hosts, ids and
 * passwords come from the settings, which each test fills before it asks for the data; addresses
 * and names are derived from them. Scripts may read the same data except for the passwords.
 */
using Korvane.Scripting;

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
        // Goes through all values of the enum, so a feature added later is covered without
        // changing the test.
        Assert.DoesNotContain(Enum.GetValues<EFeature>(), edition.HasFeatrue);
    }

    [Fact]
    public void Addresses_and_ids_come_from_the_settings()
    {
        UseSettings(file => file.Set("QaHost", "qa").Set("DebugHost", "debug").Set("LoginHost", "login")
            .Set("SignInIosClientId", "1-a.apps.signin.example"));
        var data = ProjectDataMgr.GetData(ELanguage.TW)!;

        // Both addresses use the one QA host. A version outside the known values, here 9, gets the
        // debug host.
        Assert.Equal(["qa", "qa"], data.Project_HTTP_Address(EVersion.QA));
        Assert.Equal("debug", data.Project_ImageRepo_Address((EVersion)9));
        Assert.Equal("https://login/fb_login/tw_vyr/", data.FacebookLoginUrl);
        // The reversed id has the same parts between the dots in opposite order; "1-a" has no dot
        // and stays whole.
        Assert.Equal("example.signin.apps.1-a", data.GoogleSignInReversedIOSClientId);
    }

    [Fact]
    public void Scripts_read_the_edition_data_but_not_its_passwords()
    {
        // Both passwords are given values, so a nil in the script means that they are withheld and
        // not merely unset.
        UseSettings(file => file.Set("QaHost", "qa").Set("LoginHost", "login").Set("DesktopStoreId", 1234567)
            .Set("KeystoreAlias", "kv").Set("FtpPassword", "123456").Set("KeystorePassword", "87654321"));
        var lua = Own(new LuaState());

        // Index 1 on a .NET array counts from zero, so the CDN list yields 海外, the second of its
        // two names. The loop turns each value into text because table.concat rejects booleans and
        // objects.
        var shown = lua.DoString("""
            local running, other = ProjectDataMgr.Inst.m_Data, ProjectDataMgr.GetData(ELanguage.TW)
            local seen = {
                running.KeyStoreFilePath, running.FTP_Account, running.Area, running.Bundle_Version_Code,
                running.HTTP_Address_CDN[1], other:Project_CDN_Name(EVersion.QA)[1],
                other:Project_HTTP_Address(EVersion.QA)[1], other:Project_FTP_Address(EVersion.QA),
                running.GoogleLoginUrl, running.SteamAppId, running.KeystoreAliasName, running.PlayparkUrl == "",
            }
            for i, value in ipairs(seen) do seen[i] = tostring(value) end
            return table.concat(seen, " "), running.FTP_Password, running.KeystorePass, running.KeystoreAliasPass
            """);

        Assert.Equal(
            [
                "AndroidKeystore/KorvaneManager.keystore KorvaneManager TW 10 海外 QA2 qa qa " +
                "https://login/Goo_Login/tw_vyr/ 1234567 kv true",
                null, null, null,
            ],
            shown);
    }
}
