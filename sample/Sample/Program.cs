/*
 * Attaches the log, then publishes if a publish folder was given and plays otherwise; expected
 * failures become a message and exit code 1.
 */
using Korvane.Sample;

StartTimes.Begin();
ConsoleLog.Attach();
return CommandLine.Run(args, options =>
{
    try
    {
        return options.PublishFolder is { } folder ? Commands.Publish(options, folder) : Commands.Play(options);
    }
    catch (Exception error)
        when (error is StartupException or ContentException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
