namespace Korvane.Platform;

public interface IInput
{
    string Clipboard { get; set; }

    bool TryRead(out InputEvent input);

    /// <summary>Lets typed text arrive, with an input method's window by the caret (in surface pixels).</summary>
    void BeginText(Vector2 caret);

    void EndText();
}
