using System.Text;
using Korvane.Utilities;
using static System.FormattableString;

namespace Korvane.Serializer.Binary;

public class TypeRecorder : ITypeRecorder
{
    readonly OrderedDictionary<Type, int> mRecorded = [];
    readonly Dictionary<int, Type> mRecordedUnmap = [];
    readonly List<IClassSerializer> described = [];
    int mIDCounter;
    Func<string?, Type?> mStringToType = TypeUtil.StringToTypeWithoutAssembly;
    Func<Type, string> mTypeToString = TypeUtil.TypeToStringWithoutAssembly;
    eTypeNameVersion mTypeNameVersion = eTypeNameVersion.WithoutAssembly;

    // The elements of a list ask for the same type one after another.
    (Type? Type, int ID) lastAsked;

    public IPropertyDelegateFactory DelegateFactory { get; set; } = null!;
    public ISerializerFactory SerializerFactory { get; set; } = null!;
    public IMemoryPoolFactory MemoryPoolFactory { get; set; } = null!;
    public StringBuilder? ErrorLog { get; set; }
    public bool SaveTypeID { get; set; }
    public bool SortPropertyOrder { get; set; }
    public bool UseMemoryPool { get; set; }

    public eTypeNameVersion TypeNameVersion
    {
        get => mTypeNameVersion;
        set => ((mStringToType, mTypeToString), mTypeNameVersion) = (ConvertersOf(value), value);
    }

    public Func<string?, Type?> StringToType => mStringToType;
    public Func<Type, string> TypeToString => mTypeToString;

    public static string TypeToStringFullName(Type t) => t.AssemblyQualifiedName ?? t.Name;

    public void Clear()
    {
        mIDCounter = 0;
        lastAsked = default;
        mRecorded.Clear();
        mRecordedUnmap.Clear();
        foreach (var serializer in described)
            serializer.ForgetTypeInfo();
        described.Clear();
    }

    public int GetRecordedID(Type type)
    {
        if (!ReferenceEquals(type, lastAsked.Type)) lastAsked = (type, mRecorded.GetValueOrDefault(type));
        return lastAsked.ID;
    }

    public Type? GetRecordedTypeByID(int id) => mRecordedUnmap.GetValueOrDefault(id);

    public int SetRecorded(Type type)
    {
        SetRecorded(type, ++mIDCounter);
        return mIDCounter;
    }

    public void SetRecorded(Type type, int id)
    {
        lastAsked = default;
        mRecorded[type] = id;
        mRecordedUnmap[id] = type;
    }

    public void WriteRecordedTypeInfo(IWriter typeWriter)
    {
        typeWriter.Write(mRecorded.Count);
        foreach (var (type, id) in mRecorded)
        {
            if (SerializerFactory.FindSerializer(type) is IClassSerializer serializer)
            {
                described.Add(serializer);
                serializer.WriteTypeInfo(id, SerializerFactory, typeWriter);
                continue;
            }

            typeWriter.Write(id);
            typeWriter.Write(DelegateBinarySerializer.TypeToString(type));
        }
    }

    public void ReadRecordedTypeInfo(IReader typeReader)
    {
        Clear();
        for (var left = ClassSerializerHelper.ReadCount(typeReader); left > 0; left--)
            ReadEntry(typeReader);
    }

    static (Func<string?, Type?>, Func<Type, string>) ConvertersOf(eTypeNameVersion version) => version switch
    {
        eTypeNameVersion.FullTypeName => (TypeUtil.StringToType, TypeToStringFullName),
        eTypeNameVersion.WithAssembly => (TypeUtil.StringToType, TypeUtil.TypeToString),
        eTypeNameVersion.WithoutAssembly =>
            (TypeUtil.StringToTypeWithoutAssembly, TypeUtil.TypeToStringWithoutAssembly),
        _ => throw new NotSupportedException($"Not supported TypeNameVersion:{version}"),
    };

    // Nothing in an entry says whether members follow the name; only the type that it names does.
    void ReadEntry(IReader reader)
    {
        var start = reader.Position;
        var id = reader.ReadInt32();
        var name = reader.ReadString();
        var type = DelegateBinarySerializer.StringToType(name);
        if (type is not null && HasShortEntry(type))
        {
            SetRecorded(type, id);
            return;
        }

        reader.Seek(start, SeekFlag.Begin);
        if (type is not null && SerializerFactory.FindSerializer(type) is IClassSerializer serializer)
        {
            SetRecorded(type, id);
            described.Add(serializer);
            serializer.ReadTypeInfo(SerializerFactory, reader);
            return;
        }

        ClassSerializerHelper.SkipTypeInfo(reader);
        ErrorLog?.AppendLine(Invariant($"Read type info failed. Type:{name} ID:{id}"));
    }

    bool HasShortEntry(Type type) => type.IsValueType || type.IsArray || type.ListElement() is not null
        || SerializerFactory.FindSerializer(type) is not (null or IClassSerializer);
}
