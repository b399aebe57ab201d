using Korvane.Scripting;

public static partial class LuaHelper
{
    /// <param name="type">1 for the object's vertical layout, 2 for its horizontal one, 3 for its grid.</param>
    public static void SetLayoutGroupPadding(int type, SceneObject obj, int left, int right, int top, int bottom)
    {
        LayoutGroup? group = type switch
        {
            1 => obj.GetComponent<VerticalLayout>(),
            2 => obj.GetComponent<HorizontalLayout>(),
            3 => obj.GetComponent<GridLayout>(),
            _ => null,
        };
        group?.Padding = new(left, right, top, bottom);
    }

    public static float GetPreferredWidth(RectTransform rectTransform) => Layout.PreferredWidth(rectTransform);

    /// <summary>Takes effect at once, where <see cref="SetPreferredHeight"/> waits for the frame's layout.</summary>
    public static void SetPreferredWidth(SceneObject item, float Width)
    {
        if (item.GetComponent<LayoutElement>() is not { } element) return;

        element.PreferredWidth = Width;
        Layout.RebuildDirty();
    }

    public static void SetPreferredHeight(SceneObject item, float height) =>
        item.GetComponent<LayoutElement>()?.PreferredHeight = height;

    public static void AddDropDownOption(DropdownBase dropdown, string option) => dropdown.Add(option);

    public static void AddToggleOnValueChangeEvent(Toggle toggle, LuaFunction luaFunction) =>
        toggle.Changed += luaFunction.Call;

    public static void AddInputFieldValueChangeEvent(InputFieldBase inputField, LuaFunction luaFunction) =>
        inputField.Changed += luaFunction.Call;

    public static Color GetColor(byte r, byte g, byte b, byte a) => Color.FromBytes(r, g, b, a);

    public static void SetColor(Graphic graphic, Color color) => graphic.Color = color;

    /// <summary>A text that is no colour changes nothing.</summary>
    public static void SetColor(Graphic graphic, string hex)
    {
        if (Color.TryParse(hex, out var color)) graphic.Color = color;
    }
}
