/*
 * Writes a schedule file with one notification, lists it as text and checks the printed line.
 * Control characters in a title must come out as visible escapes, while emoji, including joined
 * ones, pass unchanged.
 */
using Sandrift.Cli;
using Sandrift.Platform.Services;

namespace Sandrift.Tests.cli;

public class NotificationsCommandTests
{
    // A schedule file is anyone's to edit: its texts must not recolour, clear or fake lines of the terminal that lists them.
    [Theory]
    [InlineData("Red\u001B[31m alert", "Red\\u001B[31m alert")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("tab\there\u0007\u009B", "tab\\there\\u0007\\u009B")]
    [InlineData("Sandrift!\U0001F30A \u26E9 👨‍👩‍👧", "Sandrift!\U0001F30A \u26E9 👨‍👩‍👧")]
    public void The_text_listing_shows_control_characters_escaped_and_the_rest_as_it_is(string title, string shown)
    {
        using var temp = new TempFolder();
        var schedule = new NotificationSchedule();
        schedule.Channels.Add(new NotificationChannel("c", "Default Channel", NotificationImportance.High, "Generic notifications"));
        schedule.Notifications.Add(new ScheduledNotification(1, "c", title, "text", null, null, new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc)));
        File.WriteAllBytes(temp.File(NotificationSchedule.FileName), schedule.ToJson());
        var output = new StringWriter();

        Assert.Equal(NotificationsCommand.ExitListed, NotificationsCommand.Run(temp.Path, json: false, output, new StringWriter()));

        // Single also proves the escaping of line breaks: a raw one from "two\nlines\r" would
        // split the entry into two lines here.
        string line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the end of the line is compared, title and text with two spaces before each, so the
        // columns in front may change freely.
        Assert.EndsWith($"  {shown}  text", line);
    }
}
