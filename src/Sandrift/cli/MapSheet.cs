using SkiaSharp;
using Sandrift.Platform.Services;

namespace Sandrift.Cli;

/// <summary>
/// Every map of the library on one picture, as a level designer looks over them: a band per stage number, its maps
/// side by side in level order (in rows of <see cref="PerRow"/>), each drawn pixel for pixel, scaled up, far end
/// at the top as the player sees the track ahead, with the rows the game never reads shaded; under each its level
/// index and its balls against the stage's need.
/// </summary>
public static class MapSheet
{
    /// <summary>Picture pixels per map pixel.</summary>
    const int Scale = 3;
    const int PerRow = 25, Gap = 10, MinCell = 72, LabelHeight = 34, TitleHeight = 34, Margin = 16;

    static readonly SKColor Track = new(0xef, 0xe6, 0xd2), Margins = new(0xd3, 0xc6, 0xaa), Ink = new(0x33, 0x33, 0x33), Paper = SKColors.White;

    /// <summary>Draws the sheet into <paramref name="path"/>; null when written, otherwise why not.</summary>
    public static string? Save(MapLibrary library, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file name";
        if (Directory.Exists(path)) return "is a folder, not a picture file";
        if (FileKind.NotAFile(path) is { } what) return $"is {what}, not a picture file";
        using var bitmap = Draw(library);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        try
        {
            AtomicFile.Write(path, png.AsSpan());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public static SKBitmap Draw(MapLibrary library)
    {
        var bands = Enumerable.Range(0, MapLibrary.StageNumbers).Select(stage => library.Entries.Where(e => e.Stage == stage).ToList()).ToList();
        int Tall(int stage) => Math.Max(LevelRules.MinMapRows, bands[stage].Select(e => e.Map?.height ?? 0).DefaultIfEmpty(0).Max()) * Scale;
        // Wide enough for its two lines of caption, too.
        int CellWidth(int stage) => Math.Max(LevelRules.MapWidth(stage) * Scale + Gap, MinCell);
        int width = Margin * 2 + Enumerable.Range(0, bands.Count).Max(s => Math.Min(PerRow, Math.Max(1, bands[s].Count)) * CellWidth(s));
        int height = Margin + Enumerable.Range(0, bands.Count)
            .Sum(s => TitleHeight + (int)Math.Ceiling(Math.Max(1, bands[s].Count) / (double)PerRow) * (Tall(s) + LabelHeight + Gap));

        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Paper);
        using var title = new SKFont(SKTypeface.Default, 18) { Embolden = true };
        using var label = new SKFont(SKTypeface.Default, 12);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var fill = new SKPaint { IsAntialias = false };

        int y = Margin;
        for (int stage = 0; stage < bands.Count; stage++)
        {
            var band = bands[stage];
            int need = LevelRules.Requirement[stage];
            canvas.DrawText($"stage {stage}: {band.Count} maps, {LevelRules.MapWidth(stage)} columns, {need} balls needed", Margin, y + 22, SKTextAlign.Left, title, ink);
            y += TitleHeight;
            int tall = Tall(stage);
            for (int i = 0; i < band.Count; i++)
            {
                int x = Margin + i % PerRow * CellWidth(stage) + (CellWidth(stage) - Gap - LevelRules.MapWidth(stage) * Scale) / 2;
                int top = y + i / PerRow * (tall + LabelHeight + Gap);
                var entry = band[i];
                string name = entry.Index is int index ? $"L{index}" : Path.GetFileName(entry.Path), caption;
                if (entry.Map is { } map)
                {
                    Pixels(canvas, fill, map, x, top + tall - map.height * Scale);
                    int balls = Balls(map);
                    name += $"  {balls / (double)need:0.00}×";
                    caption = $"{balls}/{need}";
                }
                else
                {
                    fill.Color = Margins;
                    canvas.DrawRect(x, top, LevelRules.MapWidth(stage) * Scale, tall, fill);
                    caption = "unreadable";
                }
                float middle = x + LevelRules.MapWidth(stage) * Scale / 2f;
                canvas.DrawText(name, middle, top + tall + 14, SKTextAlign.Center, label, ink);
                canvas.DrawText(caption, middle, top + tall + 28, SKTextAlign.Center, label, ink);
            }
            y += (int)Math.Ceiling(Math.Max(1, band.Count) / (double)PerRow) * (tall + LabelHeight + Gap);
        }
        return bitmap;
    }

    /// <summary>The map's pixels, row 0 (the stage's near end) at the bottom; what places nothing shows as track.</summary>
    static void Pixels(SKCanvas canvas, SKPaint fill, Texture2D map, int left, int top)
    {
        for (int r = 0; r < map.height; r++)
            for (int c = 0; c < map.width; c++)
            {
                int kind = PixelMap.KindOf(map.GetPixel(c, r));
                bool read = r >= LevelRules.MarginRows && r < map.height - LevelRules.MarginRows;
                if (kind >= 0)
                {
                    var (red, green, blue) = LevelRules.KindColours[kind];
                    fill.Color = new SKColor(red, green, blue);
                }
                else fill.Color = read ? Track : Margins;
                canvas.DrawRect(left + c * Scale, top + (map.height - 1 - r) * Scale, Scale, Scale, fill);
            }
    }

    /// <summary>Balls the map places on an ordinary level.</summary>
    static int Balls(Texture2D map)
    {
        int balls = 0;
        for (int r = LevelRules.MarginRows; r < map.height - LevelRules.MarginRows; r++)
            for (int c = 0; c < map.width; c++)
                if (PixelMap.KindOf(map.GetPixel(c, r)) == 0) balls++;
        return balls;
    }
}
