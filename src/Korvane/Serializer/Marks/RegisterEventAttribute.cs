namespace Korvane.Serializer.Binary;

/// <summary>A static method that is handed every new <see cref="DelegateBinarySerializer"/> to register with.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RegisterEventAttribute : Attribute;
