/// <summary>The two data versions between which a patch leads.</summary>
public record struct DataCompare(string OldDataVer, string NewDataVer);
