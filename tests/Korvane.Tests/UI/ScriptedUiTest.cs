namespace Korvane.Tests;

/// <summary>
/// A test whose Lua reports through <c>say(…)</c>; <c>sayer(word)</c> makes a function that says it and its values.
/// </summary>
public abstract class ScriptedUiTest : FrameworkTest
{
    protected static readonly Vector2 Middle = new(270, 480);

    protected ScriptedUiTest() => Scripts.Run("""
        said = {}
        function say(...)
            local words = { ... }
            for i = 1, #words do words[i] = tostring(words[i]) end
            said[#said + 1] = table.concat(words, ":")
        end
        function sayer(word, result)
            return function(value)
                if type(value) == "userdata" then say(word) else say(word, value) end
                return result
            end
        end
        """);

    /// <summary>What was said since the last call, with blanks between.</summary>
    protected static string Said() =>
        (string)Scripts.Run("local all = table.concat(said, ' '); said = {}; return all")[0]!;
}
