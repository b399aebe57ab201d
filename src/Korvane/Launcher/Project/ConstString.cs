/// <summary>Holds the launcher's built-in texts.</summary>
public static class ConstString
{
    static ConstString_Basic? _Inst;

    public static ConstString_Basic Inst => _Inst ??= CreateStrInstanceByArea();

    /// <summary>Every area has the same table.</summary>
    public static ConstString_Basic CreateStrInstanceByArea() => new();
}
