using System.Diagnostics.CodeAnalysis;

namespace Korvane.Serializer.Binary;

// A file is: the offset of the type table, the format number, the type-name version, the name of the root type, the
// body and the type table.
public partial class DelegateBinarySerializer
{
    public const int DELEGATE_BINARY_SERIALIZER_VERSION = 100;

    // Of the file read last. There is only one format so far, so nothing depends on it.
    int mFileVersion;

    /// <returns>The root object, or the default when its type is unknown or not a <typeparamref name="T"/>.</returns>
    public virtual T? Deserialize<T>(IReader reader)
    {
        mError.Clear();
        Require(reader, nameof(reader));
        return Logged(() => SaveTypeInfo ? ReadFile<T>(reader) : SerializerOf<T>().Read(reader));
    }

    /// <summary>Writes from position 0. Whatever the stream holds beyond the new file stays there.</summary>
    public virtual void Serialize<T>(IWriter writer, T theClass)
    {
        mError.Clear();
        Require(writer, nameof(writer));
        Require(theClass, nameof(theClass));
        Logged(() =>
        {
            if (SaveTypeInfo) WriteFile(writer, theClass);
            else SerializerOf<T>().Write(writer, theClass);
            return true;
        });
    }

    static void Rewind(ISeeker stream)
    {
        stream.RequireSeeking();
        if (stream.Position != 0) stream.Seek(0, SeekFlag.Begin);
    }

    void Require([NotNull] object? argument, string name)
    {
        if (argument is not null) return;

        mError.AppendLine($"Argument {name} is null.");
        throw new ArgumentNullException(name);
    }

    T Logged<T>(Func<T> call)
    {
        try
        {
            var result = call();
            DumpError();
            return result;
        }
        catch (Exception error)
        {
            mError.AppendLine(error.Message).AppendLine(error.StackTrace);
            throw;
        }
        finally
        {
            if (SaveTypeInfo) mTypeRecorder.Clear();
        }
    }

    Serializer<T> SerializerOf<T>() => (Serializer<T>)mSerializerFactory.Require(typeof(T));

    void WriteFile<T>(IWriter writer, [DisallowNull] T root)
    {
        Rewind(writer);
        writer.Write(0);
        writer.Write(DELEGATE_BINARY_SERIALIZER_VERSION);
        writer.Write((int)TypeNameVersion);
        writer.Write(TypeToString(root.GetType()));

        mSerializerFactory.Require(root.GetType()).WriteAsObject(writer, root);

        var tableOffset = checked((int)writer.Position);
        writer.Seek(0, SeekFlag.Begin);
        writer.Write(tableOffset);
        writer.Seek(tableOffset, SeekFlag.Begin);
        mTypeRecorder.WriteRecordedTypeInfo(writer);
    }

    T? ReadFile<T>(IReader reader)
    {
        Rewind(reader);
        var tableOffset = reader.ReadInt32();
        mFileVersion = reader.ReadInt32();
        TypeNameVersion = (eTypeNameVersion)reader.ReadInt32();
        if (FindRootType(reader.ReadString(), typeof(T)) is not { } rootType) return default;

        mSerializerFactory.Admit(rootType, typeof(T));
        var bodyStart = reader.Position;
        reader.Seek(tableOffset, SeekFlag.Begin);
        mTypeRecorder.ReadRecordedTypeInfo(reader);

        reader.Seek(bodyStart, SeekFlag.Begin);
        return (T?)mSerializerFactory.Require(rootType).ReadAsObject(reader);
    }

    Type? FindRootType(string name, Type wanted)
    {
        var type = StringToType(name);
        if (wanted.IsAssignableFrom(type)) return type;

        mError.AppendLine(
            name == "" ? "Root type name of file is empty."
            : type is null ? $"Root type ({name}) of file not found."
            : $"Root type of file is not {wanted.FullName}.");
        return null;
    }
}
