using System.Runtime.Serialization;
using static System.FormattableString;

namespace Korvane.Serializer.Binary;

/// <summary>
/// Stores an object as the id of its run-time type (0 for null) and then its members, with nothing between them.
/// Without type ids there are only the members of <typeparamref name="T"/>, and null cannot be stored.
/// </summary>
public sealed partial class ClassSerializer<T> : Serializer<T>, IClassSerializer where T : class
{
    const int NullID = 0;

    readonly Type ownType = typeof(T);
    ITypeRecorder mTypeRecorder = null!;
    IMemoryPoolContainer<T>? mMemoryPool;
    bool mUseMemoryPool;
    bool mSaveTypeID;

    /// <summary>Setting it takes over the recorder's options for good.</summary>
    public ITypeRecorder TypeRecorder
    {
        get => mTypeRecorder;
        set
        {
            mTypeRecorder = value;
            (mUseMemoryPool, mSaveTypeID) = (value.UseMemoryPool, value.SaveTypeID);
            if (mUseMemoryPool) mMemoryPool = value.MemoryPoolFactory.FindMemoryPoolContainer<T>();
        }
    }

    ISerializerFactory Factory => mTypeRecorder.SerializerFactory;

    public override void Write(IWriter writer, T? value)
    {
        if (!mSaveTypeID)
        {
            WriteMembers(writer, value ?? throw new SerializationException($"A null {ownType} needs type ids."));
            return;
        }

        // A class gets its entry in the type table even when all its values are null.
        var type = value?.GetType() ?? ownType;
        var id = mTypeRecorder.GetRecordedID(type) is > 0 and var known ? known : mTypeRecorder.SetRecorded(type);
        if (value is null)
        {
            writer.Write(NullID);
        }
        else if (type == ownType)
        {
            writer.Write(id);
            WriteMembers(writer, value);
        }
        else
        {
            WriteOther(writer, value, id);
        }
    }

    /// <returns>Null also for a stored value that is not a <typeparamref name="T"/>, which is never made.</returns>
    public override T Read(IReader reader)
    {
        if (!mSaveTypeID) return ReadMembers(reader);

        var id = reader.ReadInt32();
        if (id == NullID) return null!;
        if (id == mTypeID) return ReadMembers(reader);

        var type = TypeOf(id);
        if (type == ownType) return ReadMembers(reader);

        using var level = NestingLevel.Enter();
        if (ownType.IsAssignableFrom(type)) return (T)HandOver(reader, type, ownType).ReadAsObject(reader)!;

        HandOver(reader, type, typeof(object)).Skip(reader);
        return null!;
    }

    internal override void Skip(IReader reader)
    {
        var id = mSaveTypeID ? reader.ReadInt32() : (int?)null;
        if (id == NullID) return;

        // Nothing is declared for a value that is passed over.
        using var level = NestingLevel.Enter();
        var type = id is { } stored ? TypeOf(stored) : ownType;
        if (type != ownType)
        {
            HandOver(reader, type, typeof(object)).Skip(reader);
            return;
        }

        Factory.Admit(type, typeof(object));
        foreach (var member in Layout)
            member.Skip(reader);
    }

    void WriteMembers(IWriter writer, T value)
    {
        using var level = NestingLevel.Enter();
        foreach (var write in MemberWriters)
            write(value, writer);
    }

    void WriteOther(IWriter writer, T value, int id)
    {
        var serializer = Factory.Require(value.GetType());
        using var level = NestingLevel.Enter();
        if (serializer is not IClassSerializer) writer.Write(id);
        serializer.WriteAsObject(writer, value);
    }

    T ReadMembers(IReader reader)
    {
        using var level = NestingLevel.Enter();
        var value = mUseMemoryPool ? mMemoryPool!.NewInstance() : Activator.CreateInstance<T>();
        foreach (var member in Layout)
            member.Read(value, reader);
        return value;
    }

    Type TypeOf(int id) => mTypeRecorder.GetRecordedTypeByID(id)
        ?? throw new SerializationException(Invariant($"Type id {id} not found."));

    /// <summary>The serializer of another type whose id was just read, with the reader where that expects it.</summary>
    Serializer HandOver(IReader reader, Type type, Type declared)
    {
        var serializer = Factory.Require(type);
        Factory.Admit(type, declared);
        if (serializer is not IClassSerializer) return serializer;

        reader.RequireSeeking();
        reader.Seek(-sizeof(int), SeekFlag.Current);
        return serializer;
    }
}
