using System.Collections;

public sealed partial class KVResource
{
    const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>Starts the controller, as soon as the player has allowed it to write files.</summary>
    public static void Initialize()
    {
        if (Engine.Device.IsPermitted(StoragePermission))
        {
            BeginStartUp();
            return;
        }

        instance.OpenDialog(
            Texts.ERRORTEXT_PERMISSION_TITLE, Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_REQUEST_TEXT,
            Texts.ERRORTEXT_BUTTON, () => AskForStorage(onDeny: ExplainAndAskAgain));
    }

    /// <summary>Asks for one runtime permission, and calls exactly one of the handlers.</summary>
    public static IEnumerator PermissionRequestRoutine(
        string permission, Action? onAllow, Action? onDeny, Action? onDenyAndNeverAskAgain)
    {
        // Each request keeps its own answer, so that two at once cannot take each other's.
        PermissionAnswer? answer = null;
        Engine.Device.RequestPermission(permission, given => answer = given);
        yield return Wait.While(() => answer is null);

        var handler = answer switch
        {
            PermissionAnswer.Granted => onAllow,
            PermissionAnswer.Denied => onDeny,
            _ => onDenyAndNeverAskAgain,
        };
        handler?.Invoke();
    }

    static void AskForStorage(Action onDeny) =>
        RoutineMgr.StartRoutineEx(PermissionRequestRoutine(StoragePermission, OnStorageAllowed, onDeny, GiveUp));

    static void OnStorageAllowed()
    {
        instance.uiKVResource.SetActive(false);
        BeginStartUp();
    }

    static void ExplainAndAskAgain() => instance.OpenDialog(
        Texts.ERRORTEXT_PERMISSION_TITLE, Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT,
        Texts.ERRORTEXT_PERMISSION_BUTTON, () => AskForStorage(onDeny: GiveUp));

    static void GiveUp() => instance.OpenDialog(
        Texts.ERRORTEXT_PERMISSION_TITLE, Texts.ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT2,
        Texts.ERRORTEXT_BUTTON, () => { });
}
