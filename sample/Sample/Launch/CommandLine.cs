/*
 * Turns the program's arguments into an Options record and hands it to the caller's delegate. Run
 * builds the command from the static symbols, adds checks that the parser doesn't make, and
 * invokes it. Read, and with it the delegate, is reached only when parsing and both checks pass;
 * otherwise the library prints the errors or the help and supplies the exit code.
 */
using System.CommandLine;
using System.CommandLine.Help;

namespace Korvane.Sample;

static class CommandLine
{
    const string Description = "Publishes a game folder, starts its local servers and plays it.";

    static readonly Argument<string?> Game = new("GAME")
    {
        Description = "The game folder (default: sample/game)",
        Arity = ArgumentArity.ZeroOrOne,
    };

    static readonly Option<string> Data =
        Define<string>("--data", "DIR", "The persistent-data folder (default: in the user's data folder)");

    static readonly Option<bool> Headless =
        Define<bool>("--headless", null, "No display or sound device; accepts the download; a failed boot exits 1");

    static readonly Option<int> Frames = Define<int>("--frames", "N", "Quit after N frames in the running state");

    static readonly Option<string> Screenshot = Define<string>("--screenshot", "FILE", "Save the last frame as a PNG");

    static readonly Option<string> Publish =
        Define<string>("--publish", "DIR", "Write the content server's files there and exit");

    static readonly Option<string> Settings = Define<string>(
        "--settings", "FILE", "Lay these keys over the game's settings.json; with ContentHost no local server starts");

    /// <summary>
    /// DoNotVerify yields the path even when the folder doesn't exist yet, where the default would
    /// yield an empty string.
    /// </summary>
    static string UserData => Path.Join(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Korvane");

    /// <summary>
    /// Returns the exit code: that of <paramref name="run"/>, unless the arguments were wrong or asked for help.
    /// </summary>
    public static int Run(string[] arguments, Func<Options, int> run)
    {
        var command = new System.CommandLine.Command("run", Description)
        {
            Game, Data, Headless, Frames, Screenshot, Publish, Settings, new HelpOption(),
        };
        command.Validators.Add(result =>
        {
            // GAME takes any stray word, so a mistyped --headles would otherwise pass for a game
            // folder.
            if (result.GetValue(Game) is ['-', ..] unknown) result.AddError($"There is no option {unknown}.");
            if (result.GetResult(Frames)?.Tokens is [{ Value: ['-', ..] }]) result.AddError("--frames is negative.");
        });
        command.SetAction(parsed => run(Read(parsed)));
        return command.Parse(arguments).Invoke();
    }

    static Options Read(ParseResult parsed)
    {
        // A trailing separator would leave GetFileName empty: games/demo/ must give the data
        // folder Korvane/demo, not Korvane itself.
        var game = Path.TrimEndingDirectorySeparator(Path.GetFullPath(parsed.GetValue(Game) ?? LocalGame.SampleFolder));
        // Frames stays null when the option is absent, which means no limit; a plain GetValue
        // would give 0 and quit at the first running frame.
        return new(
            game,
            parsed.GetValue(Data) ?? Path.Join(UserData, Path.GetFileName(game)),
            parsed.GetValue(Headless),
            parsed.GetResult(Frames)?.GetValueOrDefault<int>(),
            parsed.GetValue(Screenshot),
            parsed.GetValue(Publish),
            parsed.GetValue(Settings));
    }

    static Option<T> Define<T>(string name, string? valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };
}
