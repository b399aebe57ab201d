namespace AssetsBuildSystem;

public enum EErrorType
{
    DLDataError,
    RemoteABListError,
    RemoteABListVersionError,
}
