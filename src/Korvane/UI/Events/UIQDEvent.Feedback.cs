public sealed partial class UIQDEvent
{
    const float pressScale = 1.05f;
    const float scaleDuration = 0.1f;

    /// <summary>It swells a little while pressed.</summary>
    public bool clickScale;

    /// <summary>That of its own object, taken at the start.</summary>
    public Image? image;

    public bool enabledImageChange;
    public Sprite? sprite_Press;

    /// <summary>
    /// On by default, so a release paints the image in defaultColor, not in the colour it had
    /// before the press.
    /// </summary>
    public bool enabledColorChange = true;
    public Color pressColor = Color.FromBytes(140, 140, 140);
    public Color defaultColor = Color.White;

    public bool enabledTextChange;
    public Text? text;
    public Color pressTextColor = Color.FromBytes(100, 135, 193);
    public Color defaultTextColor = Color.White;

    Sprite? sprite_Normal;
    Vector3 defaultScale = Vector3.One;

    /// <summary>
    /// OnStart calls this before any release needs the values; the scale and sprite found here are
    /// what a release restores.
    /// </summary>
    void RememberRestingLook()
    {
        defaultScale = Transform.LocalScale;
        image = GetComponent<Image>();
        sprite_Normal = image?.Sprite;
    }

    void ShowPressed(bool isPressed)
    {
        // Both targets derive from the remembered scale, so quick presses never compound: 1 goes
        // to 1.05 and back to 1.
        if (clickScale) Tweens.Scale(Transform, defaultScale * (isPressed ? pressScale : 1), scaleDuration);
        if (enabledTextChange && text != null) text.Color = isPressed ? pressTextColor : defaultTextColor;
        if (image == null) return;

        var sprite = isPressed ? sprite_Press : sprite_Normal;
        if (enabledColorChange) image.Color = isPressed ? pressColor : defaultColor;
        // Without a sprite for this phase the image keeps its current one.
        if (enabledImageChange && sprite != null) image.Sprite = sprite;
    }
}
