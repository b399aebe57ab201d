/*
 * Turns enum members into display text and back by reflection. The way back compares against
 * GetDescription, so a member without an attribute is found by its name.
 */
using System.ComponentModel;
using System.Reflection;

public static class EnumHelper
{
    /// <summary>The text of the member's description attribute, or the member's name when it has none.</summary>
    public static string GetDescription(Enum iEnum)
    {
        var name = iEnum.ToString();
        return iEnum.GetType().GetField(name)?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }

    public static string GetDescriptionEx<T>(T iEnum) where T : Enum => GetDescription(iEnum);

    public static T GetEnumValueFromDescription<T>(string iDescription)
    {
        var type = typeof(T);
        if (!type.IsEnum) throw new ArgumentException($"{type.Name} must be an enumerated type");

        var values = Enum.GetValues(type).Cast<Enum>();
        // The values are boxed, so no match gives null rather than the zero member. When texts
        // coincide, the first value wins.
        return values.FirstOrDefault(value => GetDescription(value) == iDescription) is T found
            ? found
            : throw new ArgumentException($"{type.Name} no matching enum value found for the given description");
    }
}
