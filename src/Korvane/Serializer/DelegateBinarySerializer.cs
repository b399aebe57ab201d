using System.Text;
using Korvane.Serializer.MemoryPool;
using Korvane.Utilities;

namespace Korvane.Serializer.Binary;

/// <summary>
/// Stores an object and everything that its public read-write properties lead to. A file describes its classes, so it
/// stays readable when their members change. One thread at a time may use an instance.
/// </summary>
public partial class DelegateBinarySerializer : IMainSerializer
{
    public static readonly Func<string?, Type?> StringToType = TypeUtil.StringToTypeWithoutAssembly;
    public static readonly Func<Type, string> TypeToString = TypeUtil.TypeToStringWithoutAssembly;

    readonly StringBuilder mError = new();
    readonly PropertyDelegateFactory mPropertyDelegateFactory = new();
    readonly SerializerFactory mSerializerFactory = new();
    readonly MemoryPoolFactory mMemoryPoolFactory = new();
    readonly TypeRecorder mTypeRecorder;
    bool mSaveTypeInfo = true;

    public DelegateBinarySerializer() : this(saveTypeInfo: true, saveTypeID: true, useMemoryPool: false)
    {
    }

    public DelegateBinarySerializer(bool saveTypeInfo, bool saveTypeID, bool useMemoryPool)
    {
        mSerializerFactory.TypeRecorder = mTypeRecorder = new()
        {
            SerializerFactory = mSerializerFactory,
            DelegateFactory = mPropertyDelegateFactory,
            MemoryPoolFactory = mMemoryPoolFactory,
            ErrorLog = mError,
            SaveTypeID = true,
        };
        OnRegister(mPropertyDelegateFactory, mSerializerFactory);

        SaveTypeInfo = saveTypeInfo;
        SaveTypeID = saveTypeID;
        UseMemoryPool = useMemoryPool;
    }

    /// <summary>Whether a header and a type table surround the body. They need type ids, and switch them on.</summary>
    public bool SaveTypeInfo
    {
        get => mSaveTypeInfo;
        set
        {
            mSaveTypeInfo = value;
            if (value) SaveTypeID = true;
        }
    }

    /// <summary>Whether each object starts with the id of its class. Classes already used keep their setting.</summary>
    public bool SaveTypeID
    {
        get => mTypeRecorder.SaveTypeID;
        set => mTypeRecorder.SaveTypeID = value || mSaveTypeInfo;
    }

    /// <summary>Whether members go by data-member order and name. Classes already used keep their setting.</summary>
    public bool SortPropertyOrder
    {
        get => mTypeRecorder.SortPropertyOrder;
        set => mTypeRecorder.SortPropertyOrder = value;
    }

    /// <summary>Whether new objects come from the pools. Classes already used keep their setting.</summary>
    public bool UseMemoryPool
    {
        get => mTypeRecorder.UseMemoryPool;
        set => mTypeRecorder.UseMemoryPool = value;
    }

    /// <summary>Goes into the header and is taken from every file read. It has no effect on the names.</summary>
    public eTypeNameVersion TypeNameVersion
    {
        get => mTypeRecorder.TypeNameVersion;
        set => mTypeRecorder.TypeNameVersion = value;
    }

    /// <summary>What went wrong in the latest call, members that were left out included.</summary>
    public string Error => mError.ToString();

    public ITypeRecorder TypeRecorder => mTypeRecorder;

    public virtual IMemoryPoolFactory MemoryPoolFactory => mMemoryPoolFactory;

    /// <summary>Ends every successful call. It prints nothing: callers read <see cref="Error"/>.</summary>
    public void DumpError()
    {
    }
}
