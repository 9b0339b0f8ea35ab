/*
 * Checks that NrbfRecordReader turns .NET binary formatter saves into typed members, and that bad
 * input ends in NrbfRecordException and no other exception. Good files come from SaveFixtures and
 * are compared with the values in their JSON twins. Bad ones are made by cutting or patching a
 * fixture's bytes, or by writing a record that does not fit DataShape. A last test sweeps through
 * every cut and many single-byte changes. The patch offsets are tied to the exact layout of the
 * fixture files, so replacing a fixture means finding them again.
 */
using System.Text;
using Sandrift.Platform.Services;
using static Sandrift.Platform.Tests.Services.SaveFixtures;

namespace Sandrift.Platform.Tests.Services;

public class NrbfRecordReaderTests
{
    [Theory]
    [InlineData("fresh")]
    [InlineData("played")]
    public void Reads_the_formatters_files_to_their_values(string fixture)
    {
        NrbfClassRecord read = NrbfRecordReader.Read(Bytes(fixture), DataShape);

        AssertSameValues(Values(fixture), read);
    }

    [Fact]
    public void Kind_three_reads_as_a_local_time_with_the_same_ticks()
    {
        byte[] bytes = Bytes("played");
        // The eight bytes are little-endian, so the last one holds the top two bits, where the
        // kind is stored. Setting both gives kind 3, which must read as Local without moving the
        // ticks into the machine's time zone.
        bytes[PlayedEndDayOffset + 7] |= 0xC0;

        DateTime read = NrbfRecordReader.Read(bytes, DataShape)["endDay"].AsDateTime();

        Assert.Equal((639337230451234567L, DateTimeKind.Local), (read.Ticks, read.Kind));
    }

    /// <summary>
    /// The theory passes just the case names, and the test looks up the function by name; this
    /// gives readable test names and builds the bytes when the case runs.
    /// </summary>
    public static TheoryData<string> Damaged => [.. DamagedCases.Keys];

    /// <summary>
    /// Offsets follow the layout of fresh.dat. For example, a 17-byte header, a record tag, a
    /// 4-byte id and a length byte put the library name at 0x17; its 70 characters end at 0x5d, and
    /// the class name starts six bytes later at 0x63. The text patches keep the length, so nothing
    /// after them moves. The date patch sets all 62 tick bits, which is beyond DateTime.MaxValue.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedCases = new()
    {
        ["empty"] = () => [],
        ["header only"] = () => Bytes("fresh")[..17],
        ["cut after the library"] = () => Bytes("fresh")[..0x5d],
        ["cut inside the member names"] = () => Bytes("fresh")[..0x90],
        ["cut before the root's values"] = () => Bytes("fresh")[..0x1f8],
        ["cut inside the first list"] = () => Bytes("fresh")[..0x2d0],
        ["cut inside the strings"] = () => Bytes("fresh")[..0x3a0],
        ["cut before the end record"] = () => Bytes("fresh")[..^1],
        ["garbage"] = () => Garbage(1170),
        ["text, not a record"] = () => Encoding.UTF8.GetBytes("{\"i_coins\": 5}"),
        ["another class name"] = () => Patch(Bytes("fresh"), 0x63, "Date"u8),
        ["another library"] = () => Patch(Bytes("fresh"), 0x17, "Bssembly"u8),
        ["a member of the wrong type"] = () => Written(("i_coins", NrbfMember.String("i_coins", "5"))),
        ["a list of the wrong element type"] = () => Written(("l_skin", NrbfMember.BooleanList("l_skin", [true]))),
        ["a member missing"] = () => Written(("bl_accept", null)),
        ["_size above the capacity"] = () => Patch(Bytes("fresh"), 0x2d4, BitConverter.GetBytes(33)),
        ["negative _size"] = () => Patch(Bytes("fresh"), 0x2d4, BitConverter.GetBytes(-1)),
        ["array far longer than the file"] = () => Patch(Bytes("fresh"), 0x395, BitConverter.GetBytes(int.MaxValue)),
        ["array longer than any list may be"] = () => WithLongArray(NrbfMember.MaxListLength + 1),
        ["a date past DateTime.MaxValue"] = () => Patch(Bytes("fresh"), 0x223, BitConverter.GetBytes(0x3FFF_FFFF_FFFF_FFFFL)),
        ["a string that is not UTF-8"] = () => Patch(Bytes("fresh"), 0x209, [0xff, 0xfe]),
        ["a reference to a missing object"] = () => Patch(Bytes("fresh"), 0x1f9, BitConverter.GetBytes(99)),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_input_fails_with_a_message_and_nothing_else(string name)
    {
        byte[] bytes = DamagedCases[name]();

        var e = Assert.Throws<NrbfRecordException>(() => NrbfRecordReader.Read(bytes, DataShape));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    // Any prefix of a save, and a save with any one byte changed, either reads or fails with our
    // exception: this finds decoder failures of a kind no hand-made case thought of.
    [Fact]
    public void No_cut_or_flipped_byte_escapes_as_another_exception()
    {
        byte[] fresh = Bytes("fresh");
        var escaped = new List<string>();
        for (int length = 0; length < fresh.Length; length++)
            Probe(fresh[..length], $"cut at {length}", escaped, mustFail: true);
        // The masks flip all bits, the lowest bit and the highest bit of a byte. The result may
        // still be a valid save, for instance with another number in it, so reading without error
        // is allowed here.
        foreach (byte mask in new byte[] { 0xff, 0x01, 0x80 })
        {
            for (int at = 0; at < fresh.Length; at++)
            {
                // Patches a copy, so that exactly one byte differs from the fixture each time.
                byte[] bytes = (byte[])fresh.Clone();
                bytes[at] ^= mask;
                Probe(bytes, $"byte {at:x} ^ {mask:x2}", escaped, mustFail: false);
            }
        }

        Assert.Empty(escaped);
    }

    /// <summary>
    /// Collects failures instead of throwing, so one run lists all the cuts and bytes that
    /// misbehave. NrbfRecordException is the accepted outcome and is dropped.
    /// </summary>
    private static void Probe(byte[] bytes, string what, List<string> escaped, bool mustFail)
    {
        try
        {
            NrbfRecordReader.Read(bytes, DataShape);
            if (mustFail)
                escaped.Add($"{what}: read without error");
        }
        catch (NrbfRecordException)
        {
        }
        catch (Exception e)
        {
            escaped.Add($"{what}: {e.GetType().Name}: {e.Message}");
        }
    }

    // In played.dat, endDay's 8 bytes start here (skin_selected is "tesla", two bytes shorter than "default").
    private const int PlayedEndDayOffset = 0x221;

    /// <summary>
    /// Overwrites in place and returns the same array. Callers pass bytes just read from disk, so
    /// no other case sees the change.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, ReadOnlySpan<byte> with)
    {
        with.CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run.
        new System.Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Written(params (string Name, NrbfMember? Member)[] changes) =>
        NrbfRecordWriter.ToBytes(Values("fresh").With(changes));

    /// <summary>An empty list whose array claims more slots than a list may have; the slots are there, as nulls.</summary>
    private static byte[] WithLongArray(int slots)
    {
        byte[] empty = Written(
            ("l_skin", NrbfMember.StringList("l_skin", [])),
            ("l_gekauft", NrbfMember.BooleanList("l_gekauft", [])));
        // Finds the string array record of l_skin: tag 11, object id 6, length 0. The length
        // therefore starts 5 bytes in and ends at 9. It is replaced by the slot count, followed by
        // a 0e record standing for that many nulls, so the stream stays well formed and the list
        // limit is what must reject it.
        int array = empty.AsSpan().IndexOf(Hex("11 06000000 00000000"));
        byte[] nulls = [0x0e, .. BitConverter.GetBytes(slots)];
        return [.. empty[..(array + 5)], .. BitConverter.GetBytes(slots), .. nulls, .. empty[(array + 9)..]];
    }
}
