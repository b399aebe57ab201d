/*
 * Checks that a file's first line is skipped when it begins with a hash, whichever loader reads
 * it, while a text given to loadstring gets no such treatment.
 */
namespace Korvane.Scripting.Tests;

public class FileLoadingTests : MachineTest
{
    [Theory]
    [InlineData("return loadfile('Tools/Line')()", "2")]
    [InlineData("return dofile('Tools/Line')", "2")]
    [InlineData("return require('Tools.Line')", "2")]
    [InlineData("return loadfile('Tools/Bom')()", "3")]
    public void A_first_line_that_begins_with_a_hash_is_skipped_and_the_lines_keep_their_numbers(
        string script, string line)
    {
        // The script returns its own line number, so 2 here and 3 below show that the skipped line
        // still counts, also behind a byte order mark.
        Folder.Write("Tools/Line.lua", "#!/usr/bin/env lua\nreturn debug.getinfo(1, 'l').currentline");
        Folder.Write("Tools/Bom.lua", "\uFEFF# a comment\n\nreturn debug.getinfo(1, 'l').currentline");
        Lua.Reader.AddSearchPath(Folder.Path);

        Assert.Equal(line, Show(script));
    }

    [Fact]
    public void A_file_of_one_such_line_runs_and_a_text_keeps_its_hash()
    {
        Folder.Write("Tools/Empty.lua", "#!/usr/bin/env lua");
        Lua.Reader.AddSearchPath(Folder.Path);

        // Nothing remains after the skipped line, and an empty chunk returns no values.
        Assert.Empty(Lua.DoFile("Tools/Empty"));
        Assert.Equal("nil true", Show("local f, problem = loadstring('#x') return f, problem:find(\"near '#'\") ~= nil"));
    }
}
