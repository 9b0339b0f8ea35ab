using System.Globalization;
using System.Text;

namespace Sandrift;

/// <summary>
/// The publisher's ad event record: 17 key=value fields in a fixed order, joined with "&amp;" and handed to the
/// publisher's analytics in the table "briskosdk_ads_bc". Nothing is escaped: no key or value of this record
/// holds "&amp;" or "=".
/// </summary>
public static class BriskoAdsReport
{
    public const string Table = "briskosdk_ads_bc";
    public const int MediationType = 2;

    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The record in its field order. The report time is kept in 64 bits (a 32-bit time would wrap in 2038;
    /// until then both read the same).
    /// </summary>
    public static OrderedDictionary<string, object?> Record(long time, int scene, int action, int ad_source, bool commercial, int failure,
        bool remove_ads, int reserve1, int reserve2, string? adapterName, long scene1, int cid, int completion, int retry_show)
        => new()
        {
            ["uptime2"] = time,
            ["player_time"] = time.ToString(CultureInfo.InvariantCulture),
            ["scene"] = scene,
            ["action"] = action,
            ["ad_source"] = ad_source,
            ["commercial"] = commercial ? 1 : 0,
            ["failure"] = failure,
            ["remove_ads"] = remove_ads ? 1 : 0,
            ["reserve1"] = reserve1,
            ["reserve2"] = reserve2,
            ["reserve3"] = adapterName ?? "",
            ["reserve4"] = BriskoAdsManager.sdkVersion,
            ["scene1"] = scene1,
            ["cid"] = cid,
            ["completion"] = completion,
            ["retry_show"] = retry_show,
            ["mediation_type"] = MediationType,
        };

    /// <summary>The map as one string, in insertion order: key=value pairs joined with "&amp;"; a missing value writes nothing.</summary>
    public static string Encode(OrderedDictionary<string, object?> map)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (var (key, value) in map)
        {
            if (!first) sb.Append('&');
            first = false;
            sb.Append(key).Append('=');
            if (value is IFormattable f) sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
            else if (value != null) sb.Append(value);
        }
        return sb.ToString();
    }

    /// <summary>Time since 1970-01-01 UTC in whole seconds (or milliseconds), rounded to the nearest, halves to the even neighbour.</summary>
    public static long TimeStamp(DateTime utcNow, bool bSecondsflag = true)
    {
        var since = utcNow.ToUniversalTime() - Epoch;
        double value = bSecondsflag ? since.TotalSeconds : since.TotalMilliseconds;
        return (long)Math.Round(value, MidpointRounding.ToEven);
    }
}
