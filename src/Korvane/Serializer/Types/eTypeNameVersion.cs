/*
 * Tells three forms of a type name apart by fixed numbers.
 */
namespace Korvane.Serializer.Binary;

public enum eTypeNameVersion
{
    FullTypeName = 0,
    WithAssembly = 1,
    WithoutAssembly = 2,
}
