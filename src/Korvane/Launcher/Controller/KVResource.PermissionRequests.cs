/*
 * Turns the device's permission callback into a routine that waits for the answer, then runs the
 * matching handler.
 */
using System.Collections;

public sealed partial class KVResource
{
    /// <summary>Asks for one runtime permission, and calls exactly one of the handlers.</summary>
    public static IEnumerator PermissionRequestRoutine(
        string permission, Action? onAllow, Action? onDeny, Action? onDenyAndNeverAskAgain)
    {
        // Kept per call, so overlapping requests cannot mix answers; null means still waiting.
        PermissionAnswer? answer = null;
        Engine.Device.RequestPermission(permission, given => answer = given);
        yield return Wait.While(() => answer is null);

        // Any answer besides Granted and Denied counts as never asking again.
        var handler = answer switch
        {
            PermissionAnswer.Granted => onAllow,
            PermissionAnswer.Denied => onDeny,
            _ => onDenyAndNeverAskAgain,
        };
        handler?.Invoke();
    }
}
