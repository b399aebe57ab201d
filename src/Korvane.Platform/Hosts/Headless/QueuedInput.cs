/*
 * Queues events for the engine, which takes them in the order sent through the IInput side. The
 * helpers build an event and pass it to Send, and those given a position turn it into pixels
 * first.
 */
namespace Korvane.Platform;

/// <summary>Input that a program provides; the next frame reads all of it. Positions are screen points.</summary>
public sealed class QueuedInput : IInput
{
    /// <summary>
    /// Has no lock, so sending and reading must not overlap on different threads.
    /// </summary>
    readonly Queue<InputEvent> queue = [];

    public string Clipboard { get; set; } = "";

    public bool IsTakingText { get; private set; }

    public void Send(InputEvent input) => queue.Enqueue(input);

    public void Move(Vector2 point) => SendPointer(InputKind.PointerMove, point);

    public void Press(Vector2 point) => SendPointer(InputKind.PointerDown, point);

    public void Release(Vector2 point) => SendPointer(InputKind.PointerUp, point);

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Scroll(Vector2 point, Vector2 notches) =>
        Send(new(InputKind.Wheel) { Pixel = Screen.ToPixel(point), Notches = notches });

    /// <summary>
    /// Queues the key going down and nothing else: text needs Type.
    /// </summary>
    public void Press(Key key, KeyModifiers modifiers = default) =>
        Send(new(InputKind.KeyDown) { Key = key, Modifiers = modifiers });

    public void Type(string text) => Send(new(InputKind.Text) { Text = text });

    bool IInput.TryRead(out InputEvent input) => queue.TryDequeue(out input);

    /// <summary>
    /// The caret is not kept, and Type queues text whether or not this was called.
    /// </summary>
    void IInput.BeginText(Vector2 caret) => IsTakingText = true;

    void IInput.EndText() => IsTakingText = false;

    /// <summary>
    /// Converted on sending, so the event keeps its pixel even if the screen changes before it is
    /// read.
    /// </summary>
    void SendPointer(InputKind kind, Vector2 point) => Send(new(kind) { Pixel = Screen.ToPixel(point) });
}
