public static partial class Extension
{
    [ScriptVisible]
    public static bool HaveNetwrok()
    {
        // Passes on the device's own report; only a negative one is logged.
        if (Engine.Device.IsNetworkReachable) return true;

        D.Log("沒網路!");
        return false;
    }
}
