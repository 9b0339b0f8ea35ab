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
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n.FireTimeLocal:yyyy-MM-dd HH:mm}  {n.Channel,-12}  {n.Title}  {n.Text}"));
        return problem == null ? ExitListed : ExitDamaged;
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
