/*
 * Builds the boot's texts and dialogs. Fail stores a message and sets the error state; on a later
 * frame OnUpdate calls ShowError, which puts that message in a dialog that quits. Texts are looked
 * up by key for the area in ProjectDataMgr, so that manager must be ready first.
 */
using System.Globalization;
using static UICommonQuery;

public sealed partial class Main
{
    const int MegabyteIndex = 2;

    /// <summary>What the error dialog says.</summary>
    public static string m_ErrorMsg = "";

    static string MegabyteName => StorageUnitGetter.GetStorageUnit(ProjectDataMgr.Inst.m_Area, MegabyteIndex);

    static string Megabytes(ulong bytes) => ((float)bytes / GConst.MB).ToString("F4", CultureInfo.InvariantCulture);

    static string BootText(string key, params ReadOnlySpan<object?> values)
    {
        // Without values the text is returned as it stands, so braces in it are not read as
        // placeholders.
        var text = ResTextGetter.GetResText(ProjectDataMgr.Inst.m_Area, key);
        return values.IsEmpty ? text : string.Format(CultureInfo.InvariantCulture, text, values);
    }

    static void Fail(string key, params ReadOnlySpan<object?> values)
    {
        m_ErrorMsg = BootText(key, values);
        m_State = EStateOfGame.Error;
    }

    /// <summary>Whether a manager answered true. Any other answer fails the boot with the text of that key.</summary>
    static bool Succeeded(SystemObject answer, string failureKey)
    {
        // Null or data of another type counts as failure too.
        if (answer.m_Data is true) return true;

        Fail(failureKey);
        return false;
    }

    public static void OnReStart(EBtnType iBtnType)
    {
        if (iBtnType == EBtnType.Right) Engine.Quit();
    }

    void ShowError()
    {
        ShowLastNotice(m_ErrorMsg);
        // OnUpdate has no case for None, so the dialog is set once and not again every frame.
        m_State = EStateOfGame.None;
    }

    /// <summary>A message whose only button quits.</summary>
    void ShowLastNotice(string message) => m_UICommonQuery.SetMsg(new()
    {
        m_Msg = message,
        m_Dic_UseBtn = { [EBtnType.Right] = BootText("Confirm") },
        m_Onclick = OnReStart,
    });

    void Ask(string question, Action<EBtnType> onAnswer) => m_UICommonQuery.SetMsg(new()
    {
        m_Msg = question,
        m_Dic_UseBtn = { [EBtnType.Left] = BootText("Cancel"), [EBtnType.Right] = BootText("Confirm") },
        m_Onclick = onAnswer,
    });
}
