using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>
/// The managed objects that scripts hold. Each has a slot, which its Lua value frees when it is collected.
/// </summary>
sealed class ObjectTable(LuaState state)
{
    const int SweptPerFrame = 256;

    // Then it gets a metatable of its own, in which methods are found sooner; short-lived objects are spared the cost.
    const int CallsOfBusyObject = 100;

    readonly List<object?> slots = [];
    readonly List<int> callsLeft = [];
    readonly Stack<int> free = [];
    readonly Dictionary<object, int> slotOf = new(new Identity());
    readonly Dictionary<Type, int> metatables = [];
    int sweptUpTo;

    // Handlers are handed the same few objects again and again: the slot of the last is found without hashing.
    int lastSlot;

    public int Count => slots.Count - free.Count;

    public TypeIds Types { get; } = new();

    /// <summary>Null once the object has been released.</summary>
    public object? this[Box box] => slots[(int)box.Value];

    public static string Describe(object? value) =>
        IsGone(value) ? "destroyed object" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsGone([NotNullWhen(false)] object? value) =>
        value is null or PlatformObject { IsDestroyed: true };

    public bool TryFind(object value, out int slot) => slotOf.TryGetValue(value, out slot);

    /// <summary>Pushes the one Lua value of the object; nil for none or a destroyed one.</summary>
    public void Push(LuaStack stack, object? value)
    {
        if (IsGone(value))
            stack.PushNil();
        else if (!TryPushKnown(stack, value))
            PushNew(stack, value);
    }

    /// <summary>The object at index 1, a method of which is being called; null for any other value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? Callee(LuaStack stack)
    {
        if (stack.ToBox(1) is not { Kind: BoxKind.Object } box) return null;

        ref var left = ref CollectionsMarshal.AsSpan(callsLeft)[(int)box.Value];
        if (left > 0 && --left == 0) Quicken();
        return this[box];
    }

    /// <summary>The <c>__gc</c> of every object's Lua value.</summary>
    public int Finalise(LuaStack stack)
    {
        if (stack.ToBox(1) is not { Kind: BoxKind.Object, Value: var slot }) return 0;

        // A script's own finaliser may still reach the value, and must not find the slot's next object through it.
        stack.EmptyBox(1);
        Vacate((int)slot);
        free.Push((int)slot);
        return 0;
    }

    public void Release(object value)
    {
        if (TryFind(value, out var slot)) Vacate(slot);
    }

    /// <summary>
    /// A component that holds a function that holds the component is a cycle which neither collector can see. Letting
    /// go of destroyed objects breaks it.
    /// </summary>
    public void ReleaseSomeDestroyed()
    {
        for (var left = Math.Min(SweptPerFrame, slots.Count); left > 0; left--)
        {
            sweptUpTo = (sweptUpTo + 1) % slots.Count;
            if (slots[sweptUpTo] is PlatformObject { IsDestroyed: true }) Vacate(sweptUpTo);
        }
    }

    public void Clear()
    {
        slots.Clear();
        callsLeft.Clear();
        free.Clear();
        slotOf.Clear();
    }

    // A structure is a copy with no identity, but equal members of an enumeration are one value.
    static bool HasIdentity(object value) => value is Enum or not ValueType;

    bool TryPushKnown(LuaStack stack, object value)
    {
        if (!HasIdentity(value) || !TryFindSoon(value, out var slot)) return false;

        // The value is missing between its collection and its finalisation.
        stack.PushItem(stack.ObjectCache, slot + 1);
        if (!stack.IsNil(-1)) return true;

        stack.Pop();
        return false;
    }

    void PushNew(LuaStack stack, object value)
    {
        var metatable = MetatableOf(value.GetType());
        if (!free.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(null);
            callsLeft.Add(0);
        }

        (slots[slot], callsLeft[slot]) = (value, CallsOfBusyObject);
        stack.PushBox(new(BoxKind.Object, slot), metatable);
        if (!HasIdentity(value)) return;

        slotOf[value] = lastSlot = slot;
        stack.PushCopy(-1);
        stack.PopToItem(stack.ObjectCache, slot + 1);
    }

    /// <summary>As <see cref="TryFind"/>. The last slot found is the object's current one, unless it is vacated.</summary>
    bool TryFindSoon(object value, out int slot)
    {
        if (lastSlot < slots.Count && ReferenceEquals(slots[lastSlot], value))
        {
            slot = lastSlot;
            return true;
        }

        if (!TryFind(value, out slot)) return false;

        lastSlot = slot;
        return true;
    }

    int MetatableOf(Type type)
    {
        if (metatables.TryGetValue(type, out var known)) return known;

        using var call = state.Prelude.MakeMetatable.Begin();
        call.Push(Types.IdOf(type));
        call.Push(TypeNames.Full(type));
        call.Run(1);
        return metatables[type] = call.Stack.PopToRegistry();
    }

    void Quicken()
    {
        using var call = state.Prelude.Quicken.Begin();
        call.Stack.PushCopy(1);
        call.Run(0);
    }

    void Vacate(int slot)
    {
        // The object may have been given another slot while this one waited for its finaliser.
        if (slots[slot] is { } value && HasIdentity(value) && TryFind(value, out var current) && current == slot)
            slotOf.Remove(value);
        slots[slot] = null;
    }

    sealed class Identity : IEqualityComparer<object>
    {
        public new bool Equals(object? x, object? y) => ReferenceEquals(x, y) || (x is Enum && x.Equals(y));

        public int GetHashCode(object value) => value is Enum ? value.GetHashCode() : RuntimeHelpers.GetHashCode(value);
    }
}
