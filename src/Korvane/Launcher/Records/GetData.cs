/// <summary>An asset and the number of its users.</summary>
public sealed class GetData(int num, string name)
{
    public int UseCount = num;
    public string AssetName = name;
}
