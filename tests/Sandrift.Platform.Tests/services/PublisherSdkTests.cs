/*
 * Checks the Java classes that the publisher's SDK code calls, as answered by this platform: one
 * appends report records to a file, the other opens web addresses and describes the machine. The
 * host is booted in the constructor, before any test looks a class up through the bridge. Effects
 * are then read from the host, either as files in its data folder or as its list of opened
 * addresses. The locale test needs no bridge and calls NativeDevice directly.
 */
using Sandrift.Platform.Services;
using Sandrift.Platform.Tests.core;

namespace Sandrift.Platform.Tests.services;

public class PublisherSdkTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PublisherSdkTests() => host.Boot(LifecycleTests.RegisterEmpty());

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_report_class_appends_each_record_as_the_table_a_tab_and_the_text()
    {
        using var reports = new AndroidJavaClass(PublisherSdk.ReportClass);
        reports.CallStatic("reportData", "briskosdk_ads_bc", "a=1&b=");
        reports.CallStatic("reportData", "other", "x=2");
        // The exact text also shows that the second call appends, and that each record ends in a
        // line feed on any system.
        Assert.Equal("briskosdk_ads_bc\ta=1&b=\nother\tx=2\n", File.ReadAllText(Path.Combine(host.DataPath, PublisherSdk.ReportsFile)));
    }

    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("http://example.com", true)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("com.example.game", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_device_class_opens_web_addresses_only(string target, bool opened)
    {
        using var device = new AndroidJavaObject(PublisherSdk.NativeClass);
        Assert.Equal(opened, device.CallStatic<bool>("openApp", target));
        // A refused address must return false and also leave no trace in the host.
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Count);
    }

    [Fact]
    public void The_device_class_answers_from_this_machine()
    {
        using var device = new AndroidJavaObject(PublisherSdk.NativeClass);
        // The result type is part of the lookup, so the core count has to be asked for as a long
        // although it would fit an int.
        Assert.Equal(Environment.ProcessorCount, device.CallStatic<long>("getNumberOfCPUCores"));
        Assert.True(device.CallStatic<long>("getTotalRamSpace") > 0);
        Assert.True(device.CallStatic<long>("getTotalDiskSpace") >= device.CallStatic<long>("getFreeDiskSpace"));
        Assert.False(string.IsNullOrEmpty(device.CallStatic<string>("getModel")));
        Assert.False(string.IsNullOrEmpty(device.CallStatic<string>("getOSVersion")));
        Assert.Matches("^[0-9a-f]{32}$", device.CallStatic<string>("getAndroidId"));
        // An empty string is a proper answer here, while getSerial below is not registered at all
        // and throws.
        Assert.Equal("", device.CallStatic<string>("getIMEI"));
        Assert.Equal(NativeDevice.NetWifi, device.CallStatic<int>("getCurrentNetStatue"));
        Assert.Throws<JavaBridgeException>(() => device.CallStatic<string>("getSerial"));
    }

    // LC_ALL, LC_MESSAGES, LANG; language and country expected
    [Theory]
    [InlineData(null, null, "de_AT.UTF-8", "de", "AT")]
    [InlineData("fr_CA.UTF-8", "en_US", "de_DE", "fr", "CA")]
    [InlineData("C.UTF-8", null, "pt_BR", "pt", "BR")]
    [InlineData(null, null, "POSIX", "en", "")]
    [InlineData(null, "ja", null, "ja", "")]
    [InlineData(null, null, "sr_RS@latin", "sr", "RS")]
    public void Language_and_country_come_from_the_locale_variables(string? all, string? messages, string? lang, string language, string country)
    {
        // The lookup is passed in as a function, so the real environment plays no part. LC_ALL
        // goes before LC_MESSAGES and LANG, but C and POSIX count as unset: C.UTF-8 falls through
        // to pt_BR, and POSIX alone ends at "en" with no country. Anything after a dot or @ is
        // dropped.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal((language, country), NativeDevice.Locale(name => env.GetValueOrDefault(name)));
    }
}
