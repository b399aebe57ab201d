using System.Globalization;
using Korvane.Scripting;

public static partial class LuaHelper
{
    /// <summary>Puts the text on the clipboard.</summary>
    public static void CopyString(string text) => Engine.Host.Input.Clipboard = text;

    public static bool IsPermitted(string permission) => Engine.Device.IsPermitted(permission);

    public static void RequestPermission(
        string permission, LuaFunction? onAllow, LuaFunction? onDeny, LuaFunction? onDenyAndNeverAskAgain) =>
        RoutineMgr.StartRoutineEx(KVResource.PermissionRequestRoutine(
            permission, () => onAllow?.Call(), () => onDeny?.Call(), () => onDenyAndNeverAskAgain?.Call()));

    /// <summary>Plays a clip of the packaged folder over the whole screen.</summary>
    public static void PlayMovie(string fileName) => FullScreenVideo.Play(GetStreamingAssetsPath(fileName));

    public static void Vibrate() => Engine.Device.Vibrate();

    public static bool TouchScreenKeyboardIsSupported() => Engine.Device.HasSoftKeyboard;

    /// <summary>The share of the screen's height that the soft keyboard and its input box cover.</summary>
    public static float TouchScreenKeyboardHeightRatio() =>
        Engine.Device is { HasSoftKeyboard: true, SoftKeyboard: { } frame }
            ? (Screen.Height + frame.InputBoxHeight - frame.VisibleHeight) / Screen.Height
            : 0;

    /// <summary>The managed heap in whole mebibytes.</summary>
    public static int LuaCallMemoryGCCheck() => int.CreateSaturating(GC.GetTotalMemory(false) / GConst.MB);

    /// <summary>The used heap in megabytes.</summary>
    public static string Query_UsedHeapSizeStr() =>
        (GC.GetTotalMemory(false) * 0.000001).ToString("0.000", CultureInfo.InvariantCulture);

    /// <param name="resultCallback">Gets the processor score, then the render score.</param>
    public static void RunPerformaceCheck(Action<float, float>? resultCallback) =>
        PerformaceCheckUnit.StartTest(resultCallback);

    /// <param name="index">Of the product, from 1.</param>
    public static void BuyPoint(int index) => CashFlowManager.BuyPoint([index]);

    public static void BuyPoint(int index, string accountID) => CashFlowManager.BuyPoint([index, accountID]);

    public static void DebugLogEnabled(bool b) => EngineLog.IsEnabled = b;

    /// <summary>Pauses the game in an editor; on a device it does nothing.</summary>
    public static void DebugBreak() { }

    /// <summary>Draws in an editor's views; on a device it does nothing.</summary>
    public static void DebugDrawLine(Vector3 start, Vector3 end, Color? color = null, float? duration = null) { }

    /// <summary>For trying out crash reporting: 0 raises an error, and any other number ends the process.</summary>
    public static void ForceCrash(int i)
    {
        if (i == 0) throw new InvalidOperationException("test exception please ignore");

        Engine.Device.Crash(Enum.IsDefined((CrashKind)i) ? (CrashKind)i : CrashKind.FatalError);
    }
}
