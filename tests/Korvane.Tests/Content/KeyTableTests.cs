/*
 * Loads the key tables of several games, one of them missing, and checks which key a shared name
 * has.
 */
using AssetsBuildSystem;

namespace Korvane.Tests;

public class KeyTableTests : FrameworkTest
{
    [Fact]
    public void The_first_key_of_a_name_stays_until_a_game_that_lists_it_is_unloaded()
    {
        Folder.Write("data/one/_ABKey.json", """{ "Sword": "1", "Axe": "1" }""");
        Folder.Write("data/two/_ABKey.json", """{ "Sword": "2", "Bow": "2" }""");
        var keys = ABKeyMgr.Inst;
        string[] names = ["Sword", "Axe", "Bow"];

        foreach (var game in (string[])["one", "two", "missing"])
            keys.Load(game);
        Assert.Equal(["1", "1", "2"], names.Select(keys.Get));

        keys.Unload("two");
        // Sword had its key from "one", but "two" lists it as well, so unloading "two" removes it.
        Assert.Equal([null, "1", null], names.Select(keys.Get));
    }
}
