namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>
    /// Of <see cref="ScriptMemoryLimit"/>: far more than a game's scripts hold, far less than a small computer has.
    /// </summary>
    public const long DefaultScriptMemoryLimit = 256 << 20;

    /// <summary>
    /// The least <see cref="ScriptMemoryLimit"/> other than none. A machine with its libraries has about an eighth of
    /// it in use before any script runs.
    /// </summary>
    public const long LeastScriptMemoryLimit = 1 << 20;

    /// <summary>
    /// In bytes, 0 for none: the most memory that each script machine may have in use. Past it a script gets "not
    /// enough memory", before it can take what the rest of the program needs.
    /// </summary>
    public long ScriptMemoryLimit { get; } = file.OptionalNumber(
        nameof(ScriptMemoryLimit),
        $"0 for no limit, or a whole number of bytes from {LeastScriptMemoryLimit} up",
        value => value is 0 or >= LeastScriptMemoryLimit) ?? DefaultScriptMemoryLimit;
}
