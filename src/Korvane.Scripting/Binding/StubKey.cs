using System.Globalization;
using System.Reflection;

namespace Korvane.Scripting;

/// <summary>A stub as a start's list names it: what it does, and with which member or type.</summary>
readonly record struct StubKey(StubKind Kind, MemberInfo Member)
{
    /// <summary>A line of <see cref="CompiledStubs.Write"/>: the kind, the type, and the member's metadata token.</summary>
    public override string ToString()
    {
        var type = Member as Type ?? Member.DeclaringType!;
        var token = Member is Type ? 0 : Member.MetadataToken;
        return string.Join('\t', Kind, type.AssemblyQualifiedName, token.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The key that a line names, or null when this program has no such member.</summary>
    public static StubKey? Parse(string line)
    {
        if (line.Split('\t') is not [var kindName, var typeName, var tokenText] ||
            !Enum.TryParse<StubKind>(kindName, out var kind) ||
            !int.TryParse(tokenText, CultureInfo.InvariantCulture, out var token) ||
            Type.GetType(typeName, throwOnError: false) is not { } type)
            return null;

        const BindingFlags everyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
            BindingFlags.Static | BindingFlags.DeclaredOnly;
        MemberInfo? member = token == 0
            ? type
            : Array.Find(type.GetMembers(everyMember), member => member.MetadataToken == token);
        return member is null ? null : new StubKey(kind, member);
    }

    /// <summary>The overload that compiles this stub.</summary>
    public Overload Overload() => Kind switch
    {
        StubKind.Call => Overloads.Method((MethodInfo)Member),
        StubKind.Get => Overloads.Getter(Member),
        StubKind.Set => Overloads.Setter(Member),
        StubKind.Make => Overloads.Constructor((ConstructorInfo)Member),
        StubKind.MakeEmpty => Overloads.EmptyStructure((Type)Member),
        _ => Overloads.EnumNumber((Type)Member),
    };
}
