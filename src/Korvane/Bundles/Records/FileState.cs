/// <summary>Whether a bundle's file is on the device.</summary>
public enum FileState : short
{
    Unknown,
    NotExist,
    Downloading,
    Exist,
}
