/*
 * Drives the save command as the command line does: each test parses arguments against a root
 * command, captures both writers and checks exit code, messages and the file on disk. Most go
 * through the Run helper, whose first argument is the save file used when the command names none.
 * Good input is compared with the played fixtures in both directions, from save to JSON and back.
 * Bad input must give an exit code and a readable message and leave no save behind.
 */
using System.CommandLine;
using System.Text.Json;
using Sandrift.Cli;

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
        // DeepEquals compares values, so indentation and the order of members do not matter; the
        // output is attached as the failure message.
        Assert.True(JsonElement.DeepEquals(expected.RootElement, shown.RootElement), output);
    }

    [Fact]
    public void Write_from_that_json_gives_the_formatters_file_byte_for_byte()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);

        (int exit, _, string error) = Run(path, $"save write --from {Fixture("played.json")}");

        Assert.Equal((0, ""), (exit, error));
        // Compared as bytes and not as read back, so a difference in the encoding counts even if
        // it would load as the same data.
        Assert.Equal(File.ReadAllBytes(Fixture("played.dat")), File.ReadAllBytes(path));
    }

    /// <summary>
    /// The cases cover a JSON file shown as a save, a save that is not there, binary saves given as
    /// JSON, and a source file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("save show --file {fixtures}/fresh.json", "is damaged")]
    [InlineData("save show", "There is no save at")]
    [InlineData("save write --from {fixtures}/played.dat", "Not valid UTF-8")]
    [InlineData("save write --from {fixtures}/fresh.dat", "Not valid")]
    [InlineData("save write --from {folder}/none.json", "could not be read")]
    public void Bad_input_is_exit_code_1_and_a_message_and_writes_nothing(string command, string message)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);

        (int exit, string output, string error) = Run(path,
            command.Replace("{fixtures}", Fixture("")).Replace("{folder}", folder.Path));

        Assert.Equal((SaveCommand.BadInput, ""), (exit, output));
        Assert.Contains(message, error);
        // The folder starts empty, so a file at this path could only have come from the refused
        // command.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_name_that_names_no_file_is_a_save_not_written_not_a_crash()
    {
        using var folder = new TempFolder();
        var root = new RootCommand("test") { SaveCommand.Create(folder.File(DataFile.FileName)) };
        var error = new StringWriter();

        int exit = root.Parse(["save", "write", "--from", Fixture("played.json"), "--file", ""]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error });

        // The JSON is good and only the target is not, so the code is WriteFailed and not
        // BadInput.
        Assert.Equal(SaveCommand.WriteFailed, exit);
        Assert.Contains("could not be saved", error.ToString());
        Assert.DoesNotContain("Unhandled", error.ToString());
    }

    [Fact]
    public void A_list_longer_than_the_record_holds_is_a_bad_value_of_its_member()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName), json = folder.File("long.json");
        // 70,000 entries are 4,464 more than the 65,536 a list may hold.
        File.WriteAllText(json, DataJson.ToJson(DataCases.Typical(d => d.l_skin = [.. Enumerable.Repeat("dog", 70_000)])));

        (int exit, _, string error) = Run(path, $"save write --from {json}");

        Assert.Equal(SaveCommand.BadInput, exit);
        Assert.Contains("Member 'l_skin' has 70000 entries; a save holds at most 65536 per list.", error);
        // "Parameter" is part of the text .NET adds to an argument exception; its absence shows
        // that the user gets the command's own message.
        Assert.DoesNotContain("Parameter", error);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Null_lists_are_shown_as_null_and_written_back_as_null()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName), json = folder.File("null-lists.json");
        // Edited as a JSON tree, so that both members stay in the file with the value null instead
        // of being left out.
        var node = System.Text.Json.Nodes.JsonNode.Parse(DataJson.ToJson(DataCases.Typical()))!.AsObject();
        node["l_skin"] = null;
        node["l_gekauft"] = null;
        File.WriteAllText(json, node.ToJsonString());

        Assert.Equal((0, ""), Drop(Run(path, $"save write --from {json}")));
        Assert.True(DataFile.TryRead(path, out Data? read, out _));
        Assert.Null(read!.l_skin);
        Assert.Null(read.l_gekauft);
        (int exit, string shown, _) = Run(path, "save show");
        Assert.Equal(0, exit);
        using var doc = JsonDocument.Parse(shown);
        // GetProperty throws for a missing member, so this asks for a null that is written out,
        // and not for an empty list or an omission.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("l_skin").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("l_gekauft").ValueKind);
        // What was shown writes the same file again.
        File.WriteAllText(json, shown);
        // Read before the second write, which replaces the same file.
        byte[] first = File.ReadAllBytes(path);
        Assert.Equal((0, ""), Drop(Run(path, $"save write --from {json}")));
        Assert.Equal(first, File.ReadAllBytes(path));
    }

    // with a byte-order mark in front or not
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Json_that_is_not_utf8_is_refused_naming_the_byte(bool byteOrderMark)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName), json = folder.File("bad.json");
        byte[] text = System.Text.Encoding.UTF8.GetBytes(DataJson.ToJson(DataCases.Typical(d => d.skin_selected = "grün")));
        byte[] bom = byteOrderMark ? [0xEF, 0xBB, 0xBF] : [];
        // In UTF-8 the ü of "grün" is the two bytes C3 BC, so the search finds its first byte. The
        // mark's length is added because the message counts from the start of the file: an index
        // of 100 in the text is byte 103 with the mark in front.
        int at = bom.Length + Array.IndexOf(text, (byte)0xC3);
        byte[] bytes = [.. bom, .. text];
        // FF occurs nowhere in valid UTF-8, so decoding has to stop at exactly this byte.
        bytes[at] = 0xFF;
        File.WriteAllBytes(json, bytes);

        (int exit, string output, string error) = Run(path, $"save write --from {json}");

        Assert.Equal((SaveCommand.BadInput, ""), (exit, output));
        Assert.Contains($"byte {at} (0xFF)", error);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_lone_surrogate_is_a_message_not_a_stack_trace()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName), json = folder.File("surrogate.json");
        // The file gets the six characters of the escape, so it is valid UTF-8 and valid JSON
        // syntax; what fails is turning half a surrogate pair into text.
        File.WriteAllText(json, DataJson.ToJson(DataCases.Typical()).Replace("\"skin_selected\": \"tesla\"", "\"skin_selected\": \"\\ud800\""));
        // Proves that Replace found its target. Had the default skin or the JSON's spacing
        // changed, the file would be a good save and the test would check nothing.
        Assert.Contains("\\ud800", File.ReadAllText(json));

        (int exit, string output, string error) = Run(path, $"save write --from {json}");

        Assert.Equal((SaveCommand.BadInput, ""), (exit, output));
        Assert.Contains("Member 'skin_selected' is not text", error);
        // Lines of a .NET stack trace begin with " at ", so none may be in the message.
        Assert.DoesNotContain(" at ", error);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Leaves out the standard output, so that exit code and error can be compared as one pair.
    /// </summary>
    private static (int Exit, string Error) Drop((int Exit, string Output, string Error) run) => (run.Exit, run.Error);

    /// <summary>
    /// Splits the command at each space and knows no quoting, so a path put into it must not
    /// contain one.
    /// </summary>
    private static (int Exit, string Output, string Error) Run(string defaultFile, string command)
    {
        var root = new RootCommand("test") { SaveCommand.Create(defaultFile) };
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = root.Parse(command.Split(' ')).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The fixtures are looked up beside the test assembly, whatever the current directory is.
    /// </summary>
    private static string Fixture(string file) => Path.Combine(AppContext.BaseDirectory, "fixtures", "save", file);
}
