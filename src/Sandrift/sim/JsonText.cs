using System.Text;
using System.Text.Json;

namespace Sandrift.Sim;

/// <summary>JSON written into a string: indented for people, or one line for a worker's answer.</summary>
public static class JsonText
{
    /// <param name="encoder">How strings are escaped; the default escapes everything outside ASCII's safe set.</param>
    public static string Of(Action<Utf8JsonWriter> write, bool indented = true, System.Text.Encodings.Web.JavaScriptEncoder? encoder = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = encoder })) write(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
