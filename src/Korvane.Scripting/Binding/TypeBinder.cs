using System.Reflection;

namespace Korvane.Scripting;

/// <summary>Answers the prelude's questions about types, with stubs for the members that scripts use.</summary>
sealed class TypeBinder
{
    readonly TypeCatalog catalog = new();

    /// <summary>(name): the type's id or nil, and whether it is a namespace.</summary>
    public int FindType(LuaStack stack)
    {
        var type = catalog.Find(stack.ToText(1), out var isNamespace);
        stack.Push<int?>(type is null ? null : stack.State.Objects.Types.IdOf(type));
        stack.PushBoolean(isNamespace);
        return 2;
    }

    /// <summary>(id): the <see cref="Type"/>.</summary>
    public static int TypeObject(LuaStack stack) => stack.Return(TypeAt(stack));

    /// <summary>(id): the names of all that the type shows, with blanks between.</summary>
    public static int MemberNames(LuaStack stack) =>
        stack.Return(string.Join(' ', Visibility.Members(TypeAt(stack)).Select(member => member.Name)));

    /// <summary>
    /// (id, name, static): the stub that calls the member, and those that get and set it.
    /// </summary>
    public static int BindMember(LuaStack stack)
    {
        var (type, name, isStatic) = (TypeAt(stack), stack.ToText(2), stack.ToBoolean(3));
        var members = Members(type, name, isStatic).ToArray();
        Overload[] calls = type.IsEnum && !isStatic && name == "tonumber"
            ? [Overloads.EnumNumber(type)]
            : [.. Methods(members)];
        var value = members.Where(member => member is not MethodBase && Overloads.Indices(member) is []).Take(1);

        stack.PushStub(OverloadSet.Bind(type, name, calls));
        stack.PushStub(OverloadSet.Bind(type, name, Getters(value)));
        stack.PushStub(OverloadSet.Bind(type, name, Setters(value)));
        return 3;
    }

    /// <summary>(id, role): the stub of the constructor, the indexer or a metamethod.</summary>
    public static int BindSpecial(LuaStack stack)
    {
        var type = TypeAt(stack);
        stack.PushStub(stack.ToText(2) switch
        {
            "new" => OverloadSet.Bind(type, "", Constructors(type)),
            // A key that no indexer takes names no item, so it reads as nil, as a member that does not exist does.
            "getItem" => OverloadSet.Bind(type, "Item", Getters(Indexers(type)), isLenient: true),
            "setItem" => OverloadSet.Bind(type, "Item", Setters(Indexers(type))),
            "__len" => OverloadSet.Bind(type, "Count", Getters(Sizes(type))),
            "__call" => OverloadSet.Bind(type, "Invoke", Invocations(type)),
            var metamethod => Operator(type, Visibility.Operators[metamethod]),
        });
        return 1;
    }

    static Type TypeAt(LuaStack stack) => stack.State.Objects.Types[(int)stack.ToNumber(1)];

    static IEnumerable<MemberInfo> Members(Type type, string name, bool isStatic) =>
        Visibility.Members(type, name).Where(member => Visibility.IsStatic(member) == isStatic);

    static Func<LuaStack, int>? Operator(Type type, string name) =>
        OverloadSet.Bind(type, name, Methods(Members(type, name, isStatic: true)));

    static IEnumerable<Overload> Methods(IEnumerable<MemberInfo> members) =>
        members.OfType<MethodInfo>().Select(Overloads.Method);

    static IEnumerable<Overload> Getters(IEnumerable<MemberInfo> members) =>
        members.Where(Visibility.CanGet).Select(Overloads.Getter);

    static IEnumerable<Overload> Setters(IEnumerable<MemberInfo> members) =>
        members.Where(Visibility.CanSet).Select(Overloads.Setter);

    static IEnumerable<Overload> Constructors(Type type)
    {
        var declared = Members(type, ConstructorInfo.ConstructorName, isStatic: false)
            .Where(constructor => constructor.DeclaringType == type)
            .Select(constructor => Overloads.Constructor((ConstructorInfo)constructor));
        return type is { IsValueType: true, IsEnum: false }
            ? declared.Append(Overloads.EmptyStructure(type))
            : declared;
    }

    static IEnumerable<MemberInfo> Indexers(Type type) => type.IsSZArray
        ? [typeof(IList<>).MakeGenericType(type.GetElementType()!).GetProperty("Item")!]
        : Members(type, "Item", isStatic: false).Where(member => Overloads.Indices(member) is [_]);

    static IEnumerable<MemberInfo> Sizes(Type type) =>
        Members(type, type.IsArray ? "Length" : "Count", isStatic: false).OfType<PropertyInfo>();

    static IEnumerable<Overload> Invocations(Type type) =>
        Methods(type.IsSubclassOf(typeof(Delegate)) ? type.GetMember(nameof(Action.Invoke)) : []);
}
