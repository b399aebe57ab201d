/*
 * Reads files whose class table differs from today's classes, and checks which differences are
 * bridged and which end the read. Members are found by name, and their values are converted,
 * dropped or refused depending on the type the file declares. The nested classes supply one case
 * each: defaults set in a constructor, a subclass, and a member that hides another.
 */
using System.Runtime.Serialization;
using Korvane.Serializer.Binary;
using static Korvane.Tests.SerializerFiles;
using static Korvane.TestSupport.TestContent;

namespace Korvane.Tests;

public sealed class OlderLayoutTests
{
    const string GuildName = "Korvane.Tests.OlderLayoutTests+Guild";

    readonly DelegateBinarySerializer serializer = new();

    public OlderLayoutTests() => serializer.RegisterEnum<DayOfWeek>();

    [Fact]
    public void Members_are_matched_by_name_converted_or_dropped()
    {
        // Pets has no counterpart in Hero, yet its two items, a Pet and a null, must be consumed
        // for Name to be found. Int32 40 widens to long, 12 becomes text, and the Pet stored under
        // Guild gives null. Level is not in the file and keeps its 1.
        var file = FileOf(
            NameOf<Hero>(),
            Bytes(7, 40, /* Pets */ 2, 3, "cat", 0, /* Name */ 12, /* Guild */ 3, "dog", /* Skills */ 2, 8, 9),
            ClassEntry(
                7, NameOf<Hero>(), "Gold", Int32Name, "Pets", ListOf(NameOf<Pet>()), "Name", Int32Name,
                "Guild", NameOf<Pet>(), "Skills", ListOf(Int32Name)),
            ClassEntry(4, "Game.Retired", "Age", Int32Name),
            ClassEntry(3, NameOf<Pet>(), "Name", StringName));

        var hero = serializer.Read<Hero>(file);

        Assert.Equal(("12", 40L, 1, null), (hero.Name, hero.Gold, hero.Level, hero.Guild));
        Assert.Equal([8, 9], hero.Skills);
        // The reader refills the list the constructor assigned instead of setting a new one, so
        // StartingSkills changes along with Skills.
        Assert.Same(hero.StartingSkills, hero.Skills);
        Assert.Equal("Read type info failed. Type:Game.Retired ID:4", serializer.Error.TrimEnd());
    }

    /// <summary>
    /// Values are little-endian: the Int64 is 2^32, one more than 32 bits can hold, and 0178 is a
    /// one-letter text, "x". Game.Gone cannot even be skipped, since its layout is unknown.
    /// </summary>
    [Theory]
    [InlineData("Day", Int32Name, "01000000", typeof(InvalidCastException), null)]
    [InlineData("Level", "System.Int64", "0000000001000000", typeof(OverflowException), null)]
    [InlineData("Level", StringName, "0178", typeof(FormatException), null)]
    [InlineData("Old", "Game.Gone", "", typeof(SerializationException), "Type[Game.Gone] of reader not found!")]
    [InlineData("Guild", GuildName, "09000000", typeof(SerializationException), "Type id 9 not found.")]
    public void A_member_that_cannot_be_read_ends_the_read(
        string name, string type, string value, Type error, string? text)
    {
        var file = FileOf(NameOf<Hero>(), Bytes(1, Hex(value)), ClassEntry(1, NameOf<Hero>(), name, type));

        Assert.StartsWith(text ?? "", Assert.Throws(error, () => serializer.Read<Hero>(file)).Message);
    }

    [Fact]
    public void An_id_from_an_earlier_file_means_nothing_in_the_next()
    {
        serializer.Copy(new Pet());

        // Only Mount occurs as an item here, so an id table left over from the Pet file could name
        // the wrong class. Record equality compares the runtime type too and would notice.
        var pets = serializer.Copy<Pet[]>([new Mount { Name = "ox", Speed = 3 }]);

        Assert.Equal(new Mount { Name = "ox", Speed = 3 }, Assert.Single(pets));
    }

    [Fact]
    public void A_hidden_member_does_not_overwrite_the_one_that_hides_it()
    {
        var numbered = new NumberedPet { Name = 5 };
        ((Pet)numbered).Name = "77";

        // Matching by name alone could turn the base text "77" into the number and replace the 5.
        // Record equality includes the base part, so both values have to survive.
        Assert.Equal(numbered, serializer.Copy(numbered));
    }

    public class Hero
    {
        public Hero() => Skills = StartingSkills;

        public string Name { get; set; } = "";
        public int Level { get; set; } = 1;
        public long Gold { get; set; }
        public DayOfWeek Day { get; set; }
        public Guild? Guild { get; set; }
        public List<int> Skills { get; set; }
        public List<int> StartingSkills { get; } = [1, 2, 3];
    }

    public class Guild;

    public record Pet
    {
        public string Name { get; set; } = "";
    }

    public record Mount : Pet
    {
        public int Speed { get; set; }
    }

    public record NumberedPet : Pet
    {
        public new int Name { get; set; }
    }
}
