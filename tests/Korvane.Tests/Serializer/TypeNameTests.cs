/*
 * Checks that TypeUtil writes type names in its stored, assembly-qualified and display forms, and
 * that reading a name yields the identical Type object or, for a bad name, null. The cases
 * concentrate on arrays and nested generics, where the runtime's notation and C# notation differ.
 */
using Korvane.Utilities;

namespace Korvane.Tests;

// In a start of its own, where a name must find this copy of a type and not the test runner's.
[FreshStart]
public sealed class TypeNameTests
{
    const string Own = "Korvane.Tests.TypeNameTests+";
    const string List = "System.Collections.Generic.List`1";

    [Fact]
    public void Every_written_name_is_read_back()
    {
        (Type Type, string Stored, string Shown)[] cases =
        [
            (typeof(eCompress), "eCompress", "eCompress"),
            (typeof(int[][,]), "System.Int32[,][]", "int[][,]"),
            (typeof(List<string>[][]), $"{List}[System.String][][]", "List<string>[][]"),
            (typeof(List<List<Hero[,]>[]>), $"{List}[{List}[{Own}Hero[,]][]]", "List<List<TypeNameTests.Hero[,]>[]>"),
            (typeof(Dictionary<,>), "System.Collections.Generic.Dictionary`2", "Dictionary<,>"),
            (typeof(Outer<int>.Plain), $"{Own}Outer`1+Plain[System.Int32]", "TypeNameTests.Outer<int>.Plain"),
            (
                typeof(Outer<byte>.Inner<eCompress>), $"{Own}Outer`1+Inner`1[System.Byte,eCompress]",
                "TypeNameTests.Outer<byte>.Inner<eCompress>"
            ),
        ];

        // Array ranks run in opposite directions: C# int[][,] is stored as [,][]. A nested type
        // lists the arguments of its outer types at the end, so Outer<int>.Plain becomes
        // Outer`1+Plain[System.Int32].
        foreach (var (type, stored, shown) in cases)
        {
            Assert.Equal(stored, TypeUtil.TypeToStringWithoutAssembly(type));
            Assert.Equal(shown, TypeUtil.TypeToStringForDisplay(type, showNamespace: false));
            Assert.All(
                [stored, TypeUtil.TypeToString(type), type.AssemblyQualifiedName],
                name => Assert.Same(type, TypeUtil.StringToTypeWithoutAssembly(name)));
        }

        // System types stay without an assembly. Another argument that carries its assembly needs
        // brackets of its own, or the comma would be taken for the start of the next argument.
        Assert.Equal(
            $"{Own}Outer`1+Inner`1[System.Byte,[eCompress[],Korvane]],Korvane.Tests",
            TypeUtil.TypeToString(typeof(Outer<byte>.Inner<eCompress[]>)));
    }

    [Fact]
    public void A_malformed_or_impossible_name_is_no_type()
    {
        // Some names parse but describe impossible types, such as a list of void or an array of 41
        // dimensions, where the runtime stops at 32. The last two nest 50,000 deep, as a stack
        // overflow would end the process instead of giving null.
        string?[] names =
        [
            null, "", "Nowhere", "System.Int32]", "System.Int32[", "System.Int32*", "System.Int32[System.Int32]",
            $"{List}[System.Int32", $"{List}[Nowhere]", $"{List}[System.Int32,System.Int32]", $"{List}[System.Void]",
            "System.Void[]", $"System.Int32[{new string(',', 40)}]", "System.Int32" + Repeat("[]"),
            Repeat($"{List}[") + "System.Int32" + Repeat("]"),
        ];

        Assert.All(names, name => Assert.Null(TypeUtil.StringToTypeWithoutAssembly(name)));

        static string Repeat(string text) => string.Concat(Enumerable.Repeat(text, 50_000));
    }

    class Hero;

    class Outer<T>
    {
        public class Plain;

        public class Inner<TInner>;
    }
}
