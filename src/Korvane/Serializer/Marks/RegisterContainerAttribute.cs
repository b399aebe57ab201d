namespace Korvane.Serializer.Binary;

/// <summary>A class with methods that carry <see cref="RegisterEventAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterContainerAttribute : Attribute;
