/*
 * Reads and writes strings, either at a fixed size or in the reader's and writer's default form,
 * and can intern what it reads.
 */
namespace Korvane.Serializer.Binary;

/// <summary>Stores null as the empty string.</summary>
/// <param name="mCustom">The instance belongs to one member, so that member's marks may change it.</param>
public sealed class StringSerializer(bool mCustom) : Serializer<string>
{
    int mFixedSize;
    bool mInterned;

    public StringSerializer() : this(false)
    {
    }

    public override Serializer CreateWithParameter(PropertyParameterAttribute? attribute)
    {
        if (attribute is not (InternAttribute or FixedSizeAttribute)) return this;

        // The first mark makes an instance for the member, and a second mark changes that same
        // one, so both options can hold together.
        var target = mCustom ? this : new(true);
        if (attribute is FixedSizeAttribute mark) target.mFixedSize = mark.FixedSize;
        else target.mInterned = true;
        return target;
    }

    public override string Read(IReader reader)
    {
        // Zero, the default, means no fixed size.
        var text = mFixedSize > 0 ? reader.ReadString(mFixedSize) : reader.ReadString();
        return mInterned ? string.Intern(text) : text;
    }

    public override void Write(IWriter writer, string? value)
    {
        if (mFixedSize > 0) writer.Write(value ?? "", mFixedSize);
        else writer.Write(value ?? "");
    }
}
