/*
 * Calls the Extension helpers mostly from Lua, as game scripts do, and compares what comes back
 * over the script boundary. Objects reach a script as arguments of Scripts.Run, and globals such
 * as hero last from one run to the next.
 */
namespace Korvane.Tests;

public class ExtensionTests : FrameworkTest
{
    [Fact]
    public void Texts_are_converted_by_code_page_and_empty_ones_are_reported()
    {
        D.UseLog(true);

        Assert.Equal([0xA4, 0xA4], Scripts.Eval<byte[]>("Extension.StringToBytes(950, '中')"));
        // Bytes 214 208 are 中 in code page 936; the blank and line break around them are trimmed
        // away.
        Assert.Equal("中", Scripts.Eval<string>(@"Extension.BytesToString(Extension.GetEncoding(936), ' \214\208\n')"));
        Assert.Equal(
            ["", null],
            Scripts.Run("return Extension.BytesToString(65001, {}), Extension.StringToBytes(65001, '')"));
        Assert.Equal(["[Encoding] BytesToString is null", "[Encoding] StringToBytes is IsNullOrEmpty"], Log.Errors);
        Assert.Throws<NotSupportedException>(() => Extension.GetEncoding(4242));
        // A numeric text is refused, although Enum.Parse would accept it.
        Assert.Throws<ArgumentException>(() => Extension.GetEnumValueByName<LogLevel>("1"));
    }

    [Fact]
    public void A_position_is_three_numbers_and_zeros_once_the_transform_is_destroyed()
    {
        var transform = new SceneObject("Hero").Transform;
        transform.Position = new(1, 2, 3);
        Scripts.Run("hero = ...", transform);

        Assert.Equal([1.0, 2.0, 3.0], Scripts.Run("return Extension.GetTransformPositionValue(hero)"));
        transform.SceneObject.DestroyNow();
        Assert.Equal([0.0, 0.0, 0.0], Scripts.Run("return Extension.GetTransformLocalPositionValue(hero)"));
    }

    /// <summary>
    /// Store and the second Get add one reset each. Get runs before Name and Count are read, so the
    /// pool is empty by then.
    /// </summary>
    [Fact]
    public void A_pool_calls_its_script() => Assert.Equal([true, "made reset reset", 0.0], Scripts.Run("""
        local pool = Extension.GetSceneObjPool(
            1, 4, function(item) item.Name = item.Name .. " reset" end, function(item) item.Name = "made" end)
        local item = pool:Get()
        pool:Store(item)
        return pool:Get() == item, item.Name, pool:Count()
        """));
}
