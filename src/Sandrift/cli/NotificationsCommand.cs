using System.CommandLine;
using System.Globalization;
using System.Text;
using Sandrift.Platform.Services;
using Sandrift.Sim;

namespace Sandrift.Cli;

/// <summary>
/// <c>notifications [--json] [--data-dir D]</c>: the reminders the game has scheduled in its data folder, in the
/// order they fire, with their channel, title, text and fire time in UTC and on this machine's clock. Exit codes:
/// 0 listed (also when none are scheduled), 1 the schedule file is damaged (the list is then empty).
/// </summary>
public static class NotificationsCommand
{
    public const int ExitListed = 0, ExitDamaged = 1;

    /// <param name="dataDir">The program's --data-dir option.</param>
    public static Command Create(Option<string?> dataDir)
    {
        var json = new Option<bool>("--json") { Description = "Print the reminders as a JSON array" };
        var command = new Command("notifications", "Lists the reminders scheduled in the data folder, in the order they fire") { json };
        command.SetAction(parse =>
        {
            // Titles and texts carry emoji; they go out as UTF-8 on every console.
            Console.OutputEncoding = new UTF8Encoding(false);
            return Run(DataFolder.Resolve(GameStart.Identity, parse.GetValue(dataDir)), parse.GetValue(json), parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
        });
        return command;
    }

    public static int Run(string folder, bool json, TextWriter output, TextWriter errors)
    {
        var schedule = NotificationSchedule.Read(folder, out var problem);
        if (problem != null) errors.WriteLine(problem);
        var list = schedule.InFireOrder();
        if (json) output.WriteLine(Json(list));
        else if (list.Count == 0) output.WriteLine($"No reminders are scheduled in {folder}");
        else
            foreach (var n in list)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n.FireTimeLocal:yyyy-MM-dd HH:mm}  {Shown(n.Channel),-12}  {Shown(n.Title)}  {Shown(n.Text)}"));
        return problem == null ? ExitListed : ExitDamaged;
    }

    /// <summary>
    /// Text from the file as a terminal may show it: control characters (an escape sequence that would recolour or
    /// clear the terminal, a line break that would fake a line of the listing) are written as escapes such as \n or
    /// \u001B; everything else, emoji included, as it is.
    /// </summary>
    public static string Shown(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
                _ => c.ToString(),
            });
        return shown.ToString();
    }

    public static string Json(IReadOnlyList<ScheduledNotification> list) => JsonText.Of(w =>
    {
        w.WriteStartArray();
        foreach (var n in list)
        {
            w.WriteStartObject();
            w.WriteString("channel", n.Channel);
            w.WriteString("title", n.Title);
            w.WriteString("text", n.Text);
            w.WriteString("fireTimeUtc", NotificationSchedule.Iso(n.FireTimeUtc));
            w.WriteString("fireTimeLocal", NotificationSchedule.Iso(n.FireTimeLocal));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }, encoder: PlainJsonEncoder.Instance);
}
