using System.Text;
using System.Text.RegularExpressions;
using Korvane.Scripting;

namespace Korvane.Sample;

/// <summary>
/// Writes the engine's log to standard output. Colour tags show as colours on a terminal and nowhere else.
/// </summary>
public static class ConsoleLog
{
    const string Plain = "\e[0m";

    static readonly Regex ColorTag = new("<color=([^>]*)>|</color>");
    static readonly Regex AnyTag = new("</?(color|size|b|i)(=[^>]*)?>");

    public static void Attach()
    {
        var isTerminal = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null or "";
        Console.OutputEncoding = new UTF8Encoding();
        EngineLog.Written += entry => Console.WriteLine(Format(entry, isTerminal));
    }

    public static string Format(LogEntry entry, bool inColor)
    {
        // A script's error carries the script's own stack, which is the one that its author needs.
        var text = entry.Exception is null or LuaException ? entry.Text : entry.Exception.ToString();
        return entry.Level switch
        {
            LogLevel.Information => Paint(text, Plain),
            LogLevel.Warning => Paint($"warning: {text}", Escape("orange")),
            _ => Paint($"error: {text}", Escape("#FF6B6B")),
        };

        string Paint(string line, string usual) => inColor ? Colorize(line, usual) : ColorTag.Replace(line, "");
    }

    /// <summary>A rich text as a person reads it.</summary>
    public static string WithoutTags(string text) => AnyTag.Replace(text, "");

    static string Colorize(string line, string usual)
    {
        var open = new Stack<string>();
        var painted = ColorTag.Replace(line, tag =>
        {
            if (tag.Groups[1].Success) open.Push(Escape(tag.Groups[1].Value));
            else open.TryPop(out _);
            return open.TryPeek(out var color) ? color : usual;
        });
        return usual + painted + Plain;
    }

    // The log facade writes a colour's digits without the number sign.
    static string Escape(string name) => Color.TryParse(name, out var color) || Color.TryParse($"#{name}", out color)
        ? $"\e[38;2;{color.R * 255:0};{color.G * 255:0};{color.B * 255:0}m"
        : Plain;
}
