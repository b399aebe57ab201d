// The one dialog of the start-up, which the hosting scene provides.
public sealed partial class KVResource
{
    public SceneObject uiKVResource = null!;
    public TextGraphic text_Title = null!;
    public TextGraphic text_Content = null!;
    public TextGraphic text_Button = null!;
    public UIEvent event_Check = null!;

    // Parts of the dialog for the host's own questions, which the controller hides.
    public SceneObject? text_ExtraCheck;
    public SceneObject? image_False;
    public SceneObject? image_Cancel;

    static ConstString_Basic Texts => ConstString.Inst;

    /// <summary>Shows a message with one button, whose click leaves the dialog open.</summary>
    public void OpenDialog(string title, string content, string button, Action onClick)
    {
        if (uiKVResource == null) throw new InvalidOperationException($"No scene has a dialog to say: {content}");

        text_ExtraCheck?.SetActive(false);
        image_False?.SetActive(false);
        image_Cancel?.SetActive(false);
        uiKVResource.SetActive(true);
        (text_Title.Text, text_Content.Text, text_Button.Text) = (title, content, button);
        event_Check.ClearListener();
        event_Check.SetListener(EventKind.PointerClick, _ => onClick());
    }
}
