/*
 * Supplies named saves for round-trip tests and the comparison that judges them. Typical builds a
 * filled save and applies an optional change; each case is that save with a few members replaced.
 * Theories take the keys from Names, build the save with Get, and pass the original and the
 * reloaded one to AssertSame, which walks DataMembers.All.
 */
namespace Sandrift.Tests;

/// <summary>Saves with the values most likely to go wrong on the way to disk and back.</summary>
internal static class DataCases
{
    /// <summary>
    /// Functions rather than finished objects, so each Get builds a new save that a test can alter
    /// freely. Some values are chosen for their edges: 70 times 'ü' is 140 bytes in UTF-8, and
    /// 02:30 on 29 March 2026 does not exist on Central European clocks.
    /// </summary>
    private static readonly Dictionary<string, Func<Data>> Cases = new()
    {
        ["typical"] = () => Typical(),
        ["no skin chosen"] = () => Typical(d => d.skin_selected = null),
        ["empty skin name"] = () => Typical(d => d.skin_selected = ""),
        ["empty lists"] = () => Typical(d => { d.l_skin = []; d.l_gekauft = []; }),
        ["null lists"] = () => Typical(d => { d.l_skin = null; d.l_gekauft = null; }),
        ["DateTime.MinValue"] = () => Typical(d => d.endDay = DateTime.MinValue),
        ["DateTime.MaxValue, Utc"] = () => Typical(d => d.endDay = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc)),
        ["Local end day"] = () => Typical(d => d.endDay = new DateTime(2026, 3, 29, 2, 30, 0, DateTimeKind.Local)),
        ["Utc end day"] = () => Typical(d => d.endDay = new DateTime(639337230451234567, DateTimeKind.Utc)),
        ["non-ASCII names"] = () => Typical(d => { d.l_skin = ["grün", "🚀", "日本", new string('ü', 70)]; d.l_gekauft = [true, false, true, false]; d.skin_selected = "grün"; }),
        ["edge numbers"] = () => Typical(d => { d.i_coins = int.MinValue; d.i_gems = int.MaxValue; d.i_level = -1; d.i_mapLevel = 0; }),
        ["all flags set"] = () => Typical(d => { d.rate = d.bl_hapticUser = d.bl_soundUser = d.bl_accept = true; }),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    public static Data Get(string name) => Cases[name]();

    public static Data Typical(Action<Data>? change = null)
    {
        string[] skins = ["default", "flower", "human", "tesla", "crown", "dog", "rabbit", "devil", "duck",
            "cactus", "robot", "ufo", "pumpkin", "snowman", "rocket", "penguin", "ghost", "dino"];
        // Every third skin is bought, starting at index 0, so the selected "tesla" at index 3 is
        // among them.
        var data = new Data
        {
            l_skin = [.. skins],
            l_gekauft = [.. skins.Select((_, i) => i % 3 == 0)],
            skin_selected = "tesla",
            i_coins = 1234,
            i_gems = 56,
            i_level = 37,
            bl_hapticUser = true,
            bl_soundUser = true,
            bl_accept = true,
            i_mapLevel = 12,
            endDay = new DateTime(2026, 12, 24, 15, 30, 45, DateTimeKind.Utc),
        };
        // Runs last, so a change overrides any value set above.
        change?.Invoke(data);
        return data;
    }

    public static void AssertSame(Data expected, Data actual)
    {
        foreach (var m in DataMembers.All)
        {
            // Lists compare by reference under Equals, so they are compared element by element;
            // null matches only null, which keeps a null list distinct from an empty one.
            object? e = m.Get(expected), a = m.Get(actual);
            // DateTime equality ignores Kind; the save keeps it, so compare it too.
            if (e is DateTime de && a is DateTime da) Assert.Equal((de.Ticks, de.Kind), (da.Ticks, da.Kind));
            else Assert.True(e is null ? a is null : a is not null && (e.Equals(a) || e is System.Collections.IEnumerable ee && a is System.Collections.IEnumerable ea && ee.Cast<object?>().SequenceEqual(ea.Cast<object?>())),
                $"{m.Name}: expected {e}, read {a}");
        }
    }
}
