namespace Korvane.Sample;

/// <summary>Stands in for the player where nobody sees the boot's dialogs.</summary>
public sealed class Autopilot(Main main, QueuedInput input)
{
    /// <summary>What the error dialog says, once the boot has ended in it.</summary>
    public string? Failure { get; private set; }

    /// <summary>Call it between frames. It accepts each download with a click.</summary>
    public void Act()
    {
        if (KVResource.instance is { uiKVResource.IsActive: true } launcher) Failure = launcher.text_Content.Text;

        var dialog = main.m_UICommonQuery;
        if (!dialog.IsLive) return;

        if (Main.State == Main.EStateOfGame.WaittingPermissionDownload || KVResource.check_start_download)
            input.Click(((RectTransform)dialog.m_Button_Right.Transform).WorldRect.Center);
        else
            Failure = Main.m_ErrorMsg;
    }
}
