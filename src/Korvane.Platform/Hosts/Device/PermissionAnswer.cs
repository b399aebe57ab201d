/*
 * Names the outcomes of a permission request; Granted is the default value.
 */
namespace Korvane.Platform;

public enum PermissionAnswer
{
    Granted,
    Denied,
    DeniedForGood,
}
