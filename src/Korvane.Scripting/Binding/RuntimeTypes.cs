/*
 * Maps runtime types to the member names that scripts may use on them. Visibility asks the Shows
 * overloads about a type or a member, TypeCatalog resolves names through Find and starts its
 * namespaces from the list here, and ScriptReference documents All. Generic types are stored by
 * their open definition, so both Shows overloads pass a type through Definition before the lookup.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Korvane.Scripting;

/// <summary>The runtime's own types cannot be marked, so what scripts see of them is listed here.</summary>
static class RuntimeTypes
{
    const string Arithmetic = ".ctor op_Addition op_Subtraction op_Multiply op_Division op_UnaryNegation X Y Length " +
        "LengthSquared Dot Lerp Normalize";

    /// <summary>
    /// The leading blank matters: Names splits at single blanks, so without it "Normalize" and
    /// "Zero" would fuse into one name that matches no member.
    /// </summary>
    const string Vector = Arithmetic + " Zero One UnitX UnitY Distance DistanceSquared Min Max Clamp Transform";

    static readonly Dictionary<Type, string[]> Members = new()
    {
        [typeof(Vector2)] = Names(Vector),
        [typeof(Vector3)] = Names($"{Vector} Z UnitZ Cross"),
        [typeof(Vector4)] = Names($"{Vector} Z W UnitZ UnitW"),
        [typeof(Quaternion)] = Names($"{Arithmetic} Z W Identity Inverse Slerp CreateFromAxisAngle"),
        [typeof(DateTime)] = Names(
            ".ctor Now UtcNow MinValue Year Month Day Hour Minute Second Millisecond Ticks AddDays AddHours " +
            "AddMinutes AddSeconds FromOADate ToOADate ToLocalTime ToUniversalTime"),
        [typeof(Encoding)] = Names("UTF8 Unicode CodePage WebName"),
        [typeof(BinaryReader)] = Names(
            "BaseStream Close ReadBoolean ReadByte ReadSByte ReadBytes ReadInt16 ReadUInt16 ReadInt32 ReadUInt32 " +
            "ReadInt64 ReadUInt64 ReadSingle ReadDouble ReadString"),
        [typeof(Stream)] = Names("Length Position"),
        // Not its result: asking for that too early would stop the very thread that has to bring it.
        [typeof(Task)] = Names("IsCompleted"),
        [typeof(Type)] = Names("FullName"),
        [typeof(Array)] = Names("Length"),
        [typeof(List<>)] = Names("Count Item Add Insert Remove RemoveAt Clear Contains IndexOf ToArray"),
        [typeof(Dictionary<,>)] = Names("Count Item Add Remove Clear ContainsKey TryGetValue"),
        [typeof(IReadOnlyCollection<>)] = Names("Count"),
        [typeof(IReadOnlyList<>)] = Names("Item"),
    };

    public static IEnumerable<Type> All => Members.Keys;

    public static string[] Namespaces { get; } = ["System", "System.Numerics", "System.Text"];

    public static Type? Find(string name) => All.FirstOrDefault(type => type.FullName == name);

    /// <summary>
    /// Only the type itself counts, not its bases: a MemoryStream is not shown, though Visibility
    /// still finds Stream among its ancestors.
    /// </summary>
    public static bool Shows(Type type) => Members.ContainsKey(Definition(type));

    /// <summary>
    /// A listed name admits all its overloads, so those with an unobtainable parameter are dropped
    /// afterwards: Vector2.Transform stays for a Quaternion and goes for a Matrix3x2.
    /// </summary>
    public static bool Shows(MemberInfo member) =>
        Members.TryGetValue(Definition(member.DeclaringType!), out var names) && names.Contains(member.Name) &&
        !(member is MethodBase method && method.GetParameters().Any(IsUnobtainable));

    // Some overloads take what no script has a way to make.
    static bool IsUnobtainable(ParameterInfo parameter) => parameter.ParameterType.Name
        is nameof(Matrix3x2) or nameof(Matrix4x4) or nameof(Calendar) or nameof(DateOnly) or nameof(DateTimeKind);

    /// <summary>
    /// Turns List&lt;int&gt; into List&lt;&gt;, the form in which the table holds it.
    /// </summary>
    static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;

    static string[] Names(string names) => names.Split(' ');
}
