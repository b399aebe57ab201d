/// <summary>Which data version the key <see cref="eVarFlag.Version"/> yields.</summary>
public enum eVersionMode
{
    Runtime,
    Build,
    Temp,
}
