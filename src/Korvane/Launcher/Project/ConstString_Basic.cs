/// <summary>The texts of the launcher's dialogs, which must be there before anything is downloaded.</summary>
public class ConstString_Basic
{
    public string ERRORTEXT_TITLE = "錯誤";
    public string ERRORTEXT_SYSTEM = "系統";
    public string ERRORTEXT_DOWNLOAD = "遊戲版本不符，前往下載新版本？";
    public string ERRORTEXT_CONTENT_FTP = "FTP連接失敗，請確認網路狀況後，重新啟動遊戲！";
    public string ERRORTEXT_CONTENT_BINARY = "遊戲版本不符，請重新下載！";
    public string ERRORTEXT_CONTENT_LUA = "找不到對應資源檔，請洽客服人員！";
    public string ERRORTEXT_BUTTON = "確定";

    public string ERRORTEXT_PERMISSION_TITLE = "請求許可權";
    public string ERRORTEXT_PERMISSION_WRITE_EXTERNAL_REQUEST_TEXT =
        "即將進行遊戲安裝，遊戲安裝需要您允許儲存空間授權。";
    public string ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT = "因未取得儲存空間授權，所以無法進行安裝。請前往授權。";
    public string ERRORTEXT_PERMISSION_WRITE_EXTERNAL_TEXT2 =
        "因未取得儲存空間授權，所以無法進行安裝。請前往【設定】-【應用程式】-【DuskwynS】授權【儲存空間】";
    public string ERRORTEXT_PERMISSION_BUTTON = "前往授權";

    public string ERRORTEXT_SYSTEM_EN = "System";
    public string ERRORTEXT_DOWNLOAD_EN = "Game vision not matched, go to download new vision?";
    public string ERRORTEXT_BUTTON_EN = "Confirm";

    public string CheckingVersion = "確認遊戲版本...";
    public string GameLoading = "遊戲載入中... {0:P}";
    public string LoadingTipTitle = "檢查資源中";
    public string LoadingTipContent = "若您是首次開啟遊戲所需下載的檔案量較大，請您耐心等待";
    public string LoadingProgressTip = "檢查資源中...";
    public string CameraUsageTip = "您可以使用相機自行拍攝背景";
}
