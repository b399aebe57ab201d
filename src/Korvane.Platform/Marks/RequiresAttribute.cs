namespace Korvane.Platform;

/// <summary>Adding the marked component first adds one of the given type, unless the scene object has one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component => component;
}
