/*
 * Checks how unusable font files are turned down, first through the UiFont.OverridePath setting
 * and then by FontFile.Parse directly. Each test case gets its own temporary folder, made in the
 * constructor and deleted in Dispose.
 */
namespace Sandrift.Platform.Tests.ui;

public class UiFontTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sandrift-font-" + Guid.NewGuid().ToString("N"));

    public UiFontTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // The setting is static, so it would outlive this test and point later ones at a deleted
        // file.
        UiFont.OverridePath = null;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("garbage.ttf", "not a font at all, just text")]
    [InlineData("empty.ttf", "")]
    [InlineData("font.pfb", "%!PS-AdobeFont-1.0")]
    [InlineData("missing.ttf", null)]
    public void An_unusable_font_setting_is_reported_and_the_system_font_used_instead(string file, string? content)
    {
        var path = Path.Combine(dir, file);
        if (content != null) File.WriteAllText(path, content);
        var warnings = new List<string>();
        void Listen(LogType t, string m) { if (t == LogType.Warning) warnings.Add(m); }
        // Listening starts before the path is set, so the warning is caught whether it comes on
        // the assignment or on the first use.
        Debug.MessageLogged += Listen;
        try
        {
            UiFont.OverridePath = path;
            Assert.NotEqual(path, UiFont.ActivePath);
            Assert.True(UiFont.Face.Advance('W') > 0f);
        }
        finally
        {
            Debug.MessageLogged -= Listen;
        }
        Assert.Contains(warnings, w => w.Contains(path));
    }

    [SkippableFact]
    public void A_font_file_cut_short_is_refused_before_it_reaches_the_loader()
    {
        var real = UiFont.ActivePath;
        Skip.If(real == null, "this machine has no TTF or OTF font to cut short (fonts-dejavu-core has one)");
        var bytes = File.ReadAllBytes(real!);
        Assert.NotNull(FontFile.Parse(real, bytes, out _));
        // A third of the bytes keeps the start of the file, while data it refers to now lies
        // beyond the end.
        Assert.Null(FontFile.Parse(real, bytes[..(bytes.Length / 3)], out var problem));
        Assert.Contains("past the end", problem);
    }
}
