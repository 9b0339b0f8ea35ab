/*
 * Checks that NrbfRecordWriter produces the same bytes as .NET's binary formatter, down to object
 * ids, null runs and list capacities. The two fixtures are compared whole. Smaller cases change
 * the fresh save through With, look for expected byte runs, then read the result back with
 * NrbfRecordReader, so a writer and reader that share a mistake are still caught by the bytes. The
 * last test changes the process time zone and must put it back.
 */
using Sandrift.Platform.Services;
using static Sandrift.Platform.Tests.Services.SaveFixtures;

namespace Sandrift.Platform.Tests.Services;

public class NrbfRecordWriterTests
{
    [Theory]
    [InlineData("fresh")]
    [InlineData("played")]
    public void Writes_the_formatters_files_byte_for_byte(string fixture)
    {
        byte[] written = NrbfRecordWriter.ToBytes(Values(fixture));

        // Compared as hex text so that a failure shows the bytes around the first difference.
        Assert.Equal(Convert.ToHexString(Bytes(fixture)), Convert.ToHexString(written));
    }

    // Each row changes the fresh save and names byte runs the standard formatter writes for that change;
    // every written record must also read back to the values it was made from.
    public static TheoryData<string> Details => [.. DetailCases.Keys];

    /// <summary>
    /// In the runs, 06 is a new string with its id, 09 a reference to an id, 0a one null, 0d a run
    /// with a one-byte count, 0e a run with a four-byte count, and 11 and 0f string and primitive
    /// arrays. Numbers are little-endian. String lengths use seven bits per byte: 70 times ü is 140
    /// bytes, written 8c 01. A repeated string is a reference, which uses up an id unless it
    /// directly follows the same string: a, a, c gives c id 9, but a, b, a, c gives c id 0b.
    /// </summary>
    private static readonly Dictionary<string, (Func<NrbfClassRecord> Record, string[] Expected)> DetailCases = new()
    {
        ["null member is one ObjectNull"] = (
            () => Values("fresh").With(("skin_selected", NrbfMember.String("skin_selected", null))),
            ["09 04000000 0a 00000000"]),
        ["empty string"] = (
            () => Values("fresh").With(("skin_selected", NrbfMember.String("skin_selected", ""))),
            ["06 05000000 00"]),
        ["three entries: capacity 4, one null"] = (
            () => WithSkins(Names(3)),
            ["09 06000000 03000000 03000000", "11 06000000 04000000", "02 7332 0a 0f"]),
        ["six entries: a run of two nulls"] = (
            () => WithSkins(Names(6)),
            ["11 06000000 08000000", "02 7335 0d02 0f"]),
        ["600 entries: a run of 424 nulls"] = (
            () => WithSkins(Names(600)),
            ["09 06000000 58020000 58020000", "11 06000000 00040000", "0e a8010000 0f"]),
        ["nulls inside a list are runs too"] = (
            () => WithSkins(["a", null, null, "b", null]),
            ["11 06000000 08000000 06 08000000 0161 0d02 06 09000000 0162 0d04 0f"]),
        ["empty lists use empty arrays"] = (
            () => WithSkins([]),
            ["09 06000000 00000000 00000000", "11 06000000 00000000 0f 07000000 00000000 01 0b"]),
        ["string lengths count UTF-8 bytes"] = (
            () => WithSkins(["grün", "🚀", new string('ü', 70)]),
            ["05 6772c3bc6e", "04 f09f9a80", "8c01 c3bc"]),
        ["edge ints"] = (
            () => Values("fresh").With(
                ("i_coins", NrbfMember.Int32("i_coins", int.MinValue)),
                ("i_gems", NrbfMember.Int32("i_gems", int.MaxValue)),
                ("i_level", NrbfMember.Int32("i_level", -1))),
            ["00000080 ffffff7f ffffffff"]),
        ["same string object as skin_selected"] = (
            () => SharedSkin(),
            ["06 05000000 06 666c6f776572", "09 05000000 06 0a000000 05 68756d616e"]),
        ["same string object twice in a row"] = (
            () => WithSkins(Shared("a", "a", "c")),
            ["06 08000000 0161 09 08000000 06 09000000 0163"]),
        ["same string object with another between"] = (
            () => WithSkins(Shared("a", "b", "a", "c")),
            ["06 08000000 0161 06 09000000 0162 09 08000000 06 0b000000 0163"]),
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Writes_what_the_formatter_writes(string name)
    {
        (Func<NrbfClassRecord> make, string[] expected) = DetailCases[name];
        NrbfClassRecord record = make();

        byte[] written = NrbfRecordWriter.ToBytes(record);

        foreach (string run in expected)
            Assert.True(written.AsSpan().IndexOf(Hex(run)) >= 0, $"missing {run} in {Convert.ToHexString(written)}");
        // Reading back compares text, not object identity, so sharing of strings is proved by the
        // byte runs alone.
        AssertSameValues(record, NrbfRecordReader.Read(written, DataShape));
    }

    [Fact]
    public void A_second_list_of_a_type_reuses_its_metadata_and_empty_lists_share_one_array()
    {
        // The three lists take ids 3, 4 and 5 before any array gets one. The array of a is then 6
        // and the empty array is 7, written for b and merely referenced by c.
        var shape = new NrbfRecordShape("Multi", Library,
            [("a", NrbfMemberKind.StringList), ("b", NrbfMemberKind.StringList), ("c", NrbfMemberKind.StringList)]);
        var record = new NrbfClassRecord("Multi", Library,
            [NrbfMember.StringList("a", ["x"]), NrbfMember.StringList("b", []), NrbfMember.StringList("c", [])]);

        byte[] written = NrbfRecordWriter.ToBytes(record);

        // b and c: ClassWithId pointing at a's metadata (object 3); c's _items is b's empty array, 7.
        Assert.True(written.AsSpan().IndexOf(Hex("01 04000000 03000000 09 07000000 00000000 00000000")) >= 0);
        Assert.True(written.AsSpan().IndexOf(Hex("01 05000000 03000000 09 07000000 00000000 00000000")) >= 0);
        AssertSameValues(record, NrbfRecordReader.Read(written, shape));
    }

    [Theory]
    [InlineData("Asia/Tokyo")]
    [InlineData("America/New_York")]
    public void A_local_time_is_written_and_read_as_its_own_ticks_in_any_time_zone(string zone)
    {
        var local = new DateTime(638869536000000000, DateTimeKind.Local);
        NrbfClassRecord record = Values("fresh").With(("endDay", NrbfMember.DateTime("endDay", local)));
        string? before = Environment.GetEnvironmentVariable("TZ");
        try
        {
            Environment.SetEnvironmentVariable("TZ", zone);
            // TimeZoneInfo caches the local zone, so the new TZ value has no effect until the
            // cache is cleared.
            TimeZoneInfo.ClearCachedData();
            // In a zone with no offset a wrong conversion to UTC would change nothing and the test
            // would prove nothing.
            Assert.NotEqual(TimeSpan.Zero, TimeZoneInfo.Local.BaseUtcOffset);

            byte[] written = NrbfRecordWriter.ToBytes(record);
            DateTime read = NrbfRecordReader.Read(written, DataShape)["endDay"].AsDateTime();

            // The stored number is the unshifted ticks with the kind in the top two bits, where
            // Local is 2.
            Assert.Equal(local.Ticks | (2L << 62), BitConverter.ToInt64(written, EndDayOffset));
            Assert.Equal((local.Ticks, DateTimeKind.Local), (read.Ticks, read.Kind));
        }
        finally
        {
            // TZ belongs to the whole process, so both the variable and the cache are reset even
            // when an assertion fails; a null value removes the variable.
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }

    // In a save shaped like fresh.dat (skin_selected "default"), endDay's 8 bytes start here.
    private const int EndDayOffset = 0x223;

    /// <summary>
    /// Joining text at run time makes a separate object per name, so these lists are written
    /// without references between entries.
    /// </summary>
    private static string?[] Names(int count) => [.. Enumerable.Range(0, count).Select(i => "s" + i)];

    /// <summary>The strings with equal text made one object, as interned literals are in game code.</summary>
    private static string[] Shared(params string[] texts) =>
        [.. texts.Select(t => texts.First(u => u == t))];

    /// <summary>
    /// Lists are written with the capacity a growing List&lt;T&gt; would have: 4, then doubling.
    /// Three names give 4 slots and one null, six give 8 and two, 600 give 1024 and 424. The flags
    /// list is kept as long as the skins, with false for a null.
    /// </summary>
    private static NrbfClassRecord WithSkins(string?[] skins) => Values("fresh").With(
        ("l_skin", NrbfMember.StringList("l_skin", skins)),
        ("l_gekauft", NrbfMember.BooleanList("l_gekauft", skins.Select(s => s is not null))));

    private static NrbfClassRecord SharedSkin()
    {
        NrbfClassRecord fresh = Values("fresh");
        string?[] skins = [.. fresh["l_skin"].AsStringList()!];
        // Uses the very object that is in the list, not an equal string. The root writes it first
        // as object 5, so the list holds a reference to 5, and the next new string gets id 0a
        // because that reference used up 9.
        return fresh.With(
            ("l_skin", NrbfMember.StringList("l_skin", skins)),
            ("skin_selected", NrbfMember.String("skin_selected", skins[1])));
    }
}
