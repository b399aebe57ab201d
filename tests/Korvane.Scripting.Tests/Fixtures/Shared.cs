/*
 * Gives derived classes static members to inherit, Owner marked for scripts and Hidden unmarked;
 * for Probe, Owner is "Probe".
 */
namespace Korvane.Scripting.Tests;

public abstract class Shared<T>
{
    [ScriptVisible]
    public static string Owner => typeof(T).Name;

    public static int Hidden => 1;
}
