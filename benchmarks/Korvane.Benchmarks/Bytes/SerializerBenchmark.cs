/*
 * Compares writing and reading 10,000 records with DelegateBinarySerializer against MessagePack,
 * then works out what each written record allocates. The two sides take turns through
 * Measure.InTurns, in one process. Writing comes first because reading takes its input from what
 * the writing left in the shared stream and in peerBuffer.
 */
using System.Buffers;
using Korvane.Serializer.Binary;
using MessagePack;
using Reader = Korvane.Serializer.IO.BinaryReader;
using Writer = Korvane.Serializer.IO.BinaryWriter;

namespace Korvane.Benchmarks;

/// <summary>A list of records, to and from memory. Both sides write into a buffer that they keep.</summary>
public sealed class SerializerBenchmark : IBenchmark
{
    const int Count = 10_000;
    const int Rounds = 300;

    public string Name => "serializer";

    public void Run(string[] arguments)
    {
        var records = Enumerable.Range(0, Count).Select(Record.Make).ToList();
        var serializer = new DelegateBinarySerializer();
        var stream = new MemoryStream();
        var (writer, reader) = (new Writer(new(stream)), new Reader(new(stream)));
        var peerBuffer = new ArrayBufferWriter<byte>();

        var writing = Measure.InTurns(Rounds, () => serializer.Serialize(writer, records), () =>
        {
            // Without this each round would append to the last; the reset keeps the array, so the
            // peer doesn't pay for a new one.
            peerBuffer.ResetWrittenCount();
            MessagePackSerializer.Serialize(peerBuffer, records);
        });
        Figure.AtMost("serializer: write 10,000 records (MessagePack)", writing.Ours, writing.Peer, "ms", 1.5);

        var reading = Measure.InTurns(
            Rounds,
            () => serializer.Deserialize<List<Record>>(reader),
            () => MessagePackSerializer.Deserialize<List<Record>>(peerBuffer.WrittenMemory));
        Figure.AtMost("serializer: read 10,000 records (MessagePack)", reading.Ours, reading.Peer, "ms", 1.5);

        // The type table costs the same however many records there are.
        var half = records[..(Count / 2)];
        // The full list minus half of it leaves the cost of 5,000 records, and the fixed cost
        // cancels out. An extra of 2,000 bytes gives 0.4 a record, which rounds to 0; a negative
        // difference also counts as 0.
        var extra = Measure.Allocated(20, () => serializer.Serialize(writer, records))
            - Measure.Allocated(20, () => serializer.Serialize(writer, half));
        var perRecord = Math.Max(0, Math.Round(extra / half.Count));
        Figure.Within("serializer: allocated for each record written", perRecord, "B", 0);
    }

    [MessagePackObject]
    public sealed class Record
    {
        [Key(0)] public int Id { get; set; }
        [Key(1)] public string Name { get; set; } = "";
        [Key(2)] public string Hash { get; set; } = "";
        [Key(3)] public long Length { get; set; }
        [Key(4)] public bool IsUsed { get; set; }
        [Key(5)] public float Weight { get; set; }
        [Key(6)] public DateTime Changed { get; set; }
        [Key(7)] public List<int>? Needs { get; set; }

        /// <summary>
        /// Everything follows from the index, so each run has the same data: 8 gives an unused
        /// record with Needs of 8 and 9, and 6 gives an empty list.
        /// </summary>
        public static Record Make(int index) => new()
        {
            Id = index,
            Name = $"characters/hero_{index}",
            Hash = $"{index * 2654435761L:x32}",
            Length = index * 1000L,
            IsUsed = index % 3 == 0,
            Weight = index / 7f,
            Changed = DateTime.UnixEpoch.AddHours(index),
            Needs = [.. Enumerable.Range(index, index % 6)],
        };
    }
}
