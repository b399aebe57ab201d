/*
 * Checks that the script memory limit is validated when settings are loaded and then applies to
 * both Lua machines, the game's and the launcher's. The least accepted limit is 1048576 bytes, and
 * 0 means none.
 */
namespace Korvane.Tests;

public class ScriptMemoryLimitTests : FrameworkTest
{
    /// <summary>
    /// The last case is one byte below the least limit.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1_000)]
    [InlineData(100_000)]
    [InlineData(1_048_575)]
    public void A_limit_too_small_for_a_machine_ends_the_start_with_the_least_one(long limit)
    {
        var error = Assert.Throws<StartupException>(() => UseSettings(LimitTo(limit)));

        Assert.Equal(
            "The setting \"ScriptMemoryLimit\" is malformed: it must be 0 for no limit, or a whole number of bytes " +
            "from 1048576 up.",
            error.Message);
    }

    [Theory]
    [InlineData(0, long.MaxValue)]
    [InlineData(1_048_576, 1_048_576)]
    public void At_the_least_limit_or_none_both_machines_are_made_and_run_scripts(long setting, long limit)
    {
        UseSettings(LimitTo(setting));

        // The JSON is "[1]", three characters long. Together with lpeg below, it shows that native
        // libraries also load within the limit.
        Assert.Equal(3.0, Scripts.Eval<double>("#require('cjson').encode({ 1 })"));
        Scripts.StartLauncherHost("Text = { Get = function() return lpeg.match(lpeg.C(1), 'ab') end }");

        Assert.Equal("a", Lua.DoFunction_Return("Text", "Get", 1));
        Assert.Equal((limit, limit), (LuaVmMgr.Inst.State.MemoryLimit, Lua.luaState!.MemoryLimit));
        Assert.Empty(Log.Errors);
    }

    static Action<SettingsFile> LimitTo(long limit) =>
        file => file.Set(nameof(GameSettings.ScriptMemoryLimit), limit);
}
