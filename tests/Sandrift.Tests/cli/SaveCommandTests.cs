using System.CommandLine;
using System.Text.Json;

namespace Sandrift.Tests;

public class SaveCommandTests
{
    [Fact]
    public void Show_prints_the_save_as_the_json_it_was_made_from()
    {
        (int exit, string output, string error) = Run(Fixture("played.dat"), "save show");

        Assert.Equal((0, ""), (exit, error));
        using var expected = JsonDocument.Parse(File.ReadAllText(Fixture("played.json")));
        using var shown = JsonDocument.Parse(output);
        Assert.True(JsonElement.DeepEquals(expected.RootElement, shown.RootElement), output);
    }

    [Fact]
    public void Write_from_that_json_gives_the_formatters_file_byte_for_byte()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);

        (int exit, _, string error) = Run(path, $"save write --from {Fixture("played.json")}");

        Assert.Equal((0, ""), (exit, error));
        Assert.Equal(File.ReadAllBytes(Fixture("played.dat")), File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("save show --file {fixtures}/fresh.json", "is damaged")]
    [InlineData("save show", "There is no save at")]
    [InlineData("save write --from {fixtures}/played.dat", "Not valid JSON")]
    [InlineData("save write --from {folder}/none.json", "could not be read")]
    public void Bad_input_is_exit_code_1_and_a_message_and_writes_nothing(string command, string message)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);

        (int exit, string output, string error) = Run(path,
            command.Replace("{fixtures}", Fixture("")).Replace("{folder}", folder.Path));

        Assert.Equal((SaveCommand.BadInput, ""), (exit, output));
        Assert.Contains(message, error);
        Assert.False(File.Exists(path));
    }

    private static (int Exit, string Output, string Error) Run(string defaultFile, string command)
    {
        var root = new RootCommand("test") { SaveCommand.Create(defaultFile) };
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = root.Parse(command.Split(' ')).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    private static string Fixture(string file) => Path.Combine(AppContext.BaseDirectory, "fixtures", "save", file);
}
