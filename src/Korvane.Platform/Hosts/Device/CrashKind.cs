/*
 * Names the crashes a device can force, numbered from 1, which leaves the default 0 unnamed.
 */
namespace Korvane.Platform;

public enum CrashKind
{
    AccessViolation = 1,
    FatalError,
    Abort,
    PureVirtualCall,
}
