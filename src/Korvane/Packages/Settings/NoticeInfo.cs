/// <summary>What <see cref="Settings.Notice"/> tells the player about.</summary>
public enum NoticeInfo
{
    OldServerFiles,
}
