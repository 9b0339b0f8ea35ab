using System.CommandLine;
using System.Text;
using System.Text.Json;

namespace Sandrift.Cli;

/// <summary>
/// <c>maps [--dir DIR] [--json] [--sheet FILE.png]</c>: every level pixel map per stage number, in level order, read
/// with the game's rules: its size, what it places, how many balls a coin level (every 2nd) and a gem level (every
/// 3rd) keep in both reading directions ("as drawn/mirrored"), its balls against the stage's requirement, its
/// obstacles (and how many of them are switched on at the level of its index), the least slack its changes of
/// sides leave (<see cref="BallBlocks"/>), and its problems; <c>--sheet</c> also draws them all (<see cref="MapSheet"/>).
/// Exit codes: 0 every stage number has a readable map, 1 one has none (the game would refuse to start), 2 the
/// sheet cannot be written.
/// The listing goes to the invocation's output writer, folder problems to its error writer.
/// </summary>
public static class MapsCommand
{
    public const int Unplayable = 1, NoSheet = 2;

    /// <summary>Balls a stage's cup needs on an ordinary level, by stage number.</summary>
    static readonly int[] required = scr_Cup.Requirement;

    public static Command Create()
    {
        var dir = new Option<string>("--dir")
        {
            Description = "The maps folder holding stage0 … stage3 (default: the game's assets/maps).",
            DefaultValueFactory = _ => MapLibrary.DefaultFolder,
        };
        var json = new Option<bool>("--json") { Description = "Print the listing as a JSON array." };
        var sheet = new Option<string?>("--sheet") { Description = "Also draw every map of each stage number side by side into this PNG file." };
        var maps = new Command("maps", "Check and summarise the level pixel maps.");
        maps.Options.Add(dir);
        maps.Options.Add(json);
        maps.Options.Add(sheet);
        maps.SetAction(parseResult =>
        {
            MapLibrary library = MapLibrary.Load(parseResult.GetValue(dir));
            List<Summary> summaries = library.Entries.Select(Summarise).ToList();
            TextWriter output = parseResult.InvocationConfiguration.Output;
            TextWriter error = parseResult.InvocationConfiguration.Error;
            foreach (string problem in library.Problems) error.WriteLine(problem);
            output.Write(parseResult.GetValue(json) ? Json(summaries) : Table(library, summaries));
            if (parseResult.GetValue(sheet) is { } picture && MapSheet.Save(library, picture) is { } why)
            {
                error.WriteLine($"maps: --sheet {picture}: {why}");
                return NoSheet;
            }
            return library.Fatal == null ? 0 : Unplayable;
        });
        return maps;
    }

    /// <summary>One map as the listing shows it; the numbers are null for a map that cannot be read.</summary>
    sealed record Summary(int Stage, int? Index, string File, int? Width, int? Height, int[]? Counts,
        (int AsDrawn, int Mirrored)? Coins, (int AsDrawn, int Mirrored)? Gems, double? Ratio, List<string> Problems)
    {
        /// <summary>Obstacles switched on at the level of the map's index (the level that plays it in level order).</summary>
        public int? ActiveObstacles { get; init; }
        public double? Slack { get; init; }
        public int? SideChanges { get; init; }
    }

    static Summary Summarise(MapLibrary.Entry entry)
    {
        string file = Path.GetFileName(entry.Path);
        if (entry.Map is not Texture2D map)
            return entry.Size is var (w, h)
                ? new Summary(entry.Stage, null, file, w, h, null, null, null, null, PixelMap.SizeProblems(w, h, entry.Stage))
                : new Summary(entry.Stage, null, file, null, null, null, null, null, null, [$"unreadable: {entry.Problem}"]);

        var positions = new List<Vector2>();
        var names = new List<string>();
        PixelMap.Read(map, entry.Stage, mirrored: false, coinLevel: false, gemLevel: false, positions, names);
        int[] counts = PixelMap.Kinds.Select(k => names.Count(n => n == k)).ToArray();
        int level = entry.Index ?? 0;
        int active = PixelMap.Kinds.Skip(1).Select((k, i) => LevelRules.ActiveFrom(k) <= level ? counts[i + 1] : 0).Sum();
        var (slack, changes) = BallBlocks.SideChangeSlack(BallBlocks.Of(positions, names), entry.Stage);
        int Kept(bool mirrored, bool coin)
        {
            PixelMap.Read(map, entry.Stage, mirrored, coinLevel: coin, gemLevel: !coin, positions, names);
            return names.Count(n => n == "Ball");
        }

        var problems = PixelMap.Problems(map, entry.Stage);
        return new Summary(entry.Stage, entry.Index, file, map.width, map.height, counts,
            (Kept(false, true), Kept(true, true)), (Kept(false, false), Kept(true, false)),
            counts[0] / (double)required[entry.Stage], problems)
        { ActiveObstacles = active, Slack = slack, SideChanges = changes };
    }

    static string Table(MapLibrary library, List<Summary> summaries)
    {
        var text = new StringBuilder();
        for (int stage = 0; stage < MapLibrary.StageNumbers; stage++)
        {
            List<Summary> maps = summaries.Where(s => s.Stage == stage).ToList();
            text.AppendLine($"stage {stage}: {library.Maps[stage].Length} usable maps in {MapLibrary.StageFolder(library.Folder, stage)}, {required[stage]} balls needed, {LevelRules.MapWidth(stage)} columns wide");
            if (maps.Count == 0) continue;
            text.AppendLine("  index  file          size      balls  zylinder  bomb  wall  boden  propeller  active  coins    gems     ratio  slack  problems");
            foreach (Summary s in maps)
            {
                string size = s.Width is int w ? $"{w}×{s.Height}" : "-";
                string Count(int kind) => s.Counts is int[] c ? c[kind].ToString() : "-";
                string Pair((int AsDrawn, int Mirrored)? p) => p is (int a, int m) ? $"{a}/{m}" : "-";
                text.AppendLine($"  {s.Index?.ToString() ?? "-",5}  {s.File,-12}  {size,-8}  {Count(0),5}  {Count(1),8}  {Count(2),4}  {Count(3),4}  {Count(4),5}  {Count(5),9}  {s.ActiveObstacles?.ToString() ?? "-",6}  {Pair(s.Coins),-7}  {Pair(s.Gems),-7}  {(s.Ratio is double r ? r.ToString("0.00") : "-"),5}  {(s.Slack is double slack ? slack.ToString("0.00") : "-"),5}  {string.Join("; ", s.Problems)}".TrimEnd());
            }
        }
        return text.ToString();
    }

    static string Json(List<Summary> summaries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (Summary s in summaries)
            {
                json.WriteStartObject();
                json.WriteNumber("stage", s.Stage);
                Number(json, "index", s.Index);
                json.WriteString("file", s.File);
                Number(json, "width", s.Width);
                Number(json, "height", s.Height);
                string[] keys = ["balls", "zylinder", "bomb", "wall", "boden", "propeller"];
                for (int k = 0; k < keys.Length; k++) Number(json, keys[k], s.Counts?[k]);
                Number(json, "obstacles", s.Counts?.Skip(1).Sum());
                Number(json, "activeObstacles", s.ActiveObstacles);
                Pair(json, "coinBalls", s.Coins);
                Pair(json, "gemBalls", s.Gems);
                if (s.Ratio is double ratio) json.WriteNumber("ratio", Math.Round(ratio, 3));
                else json.WriteNull("ratio");
                if (s.Slack is double slack) json.WriteNumber("sideChangeSlack", Math.Round(slack, 3));
                else json.WriteNull("sideChangeSlack");
                Number(json, "sideChanges", s.SideChanges);
                json.WriteStartArray("problems");
                foreach (string p in s.Problems) json.WriteStringValue(p);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + Environment.NewLine;
    }

    /// <summary>
    /// Writes null for a missing value and keeps the key, so all array elements have the same
    /// shape.
    /// </summary>
    static void Number(Utf8JsonWriter json, string key, int? value)
    {
        if (value is int v) json.WriteNumber(key, v);
        else json.WriteNull(key);
    }

    static void Pair(Utf8JsonWriter json, string key, (int AsDrawn, int Mirrored)? value)
    {
        if (value is (int a, int m)) json.WriteString(key, $"{a}/{m}");
        else json.WriteNull(key);
    }
}
