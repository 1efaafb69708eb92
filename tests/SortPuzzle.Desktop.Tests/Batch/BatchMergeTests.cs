/*
 * Fills output folders by hand, runs BatchMerge over them and checks the report, the names
 * returned as missing and the contact sheet. Manifest writes which take records are expected and
 * in what order, while Write puts one take's output, poster and record in place; both index the
 * same Takes table. A take that is listed but not written, or altered after its record, has to
 * come back as missing. Posters are plain colours, so the sheet can be checked by reading single
 * pixels.
 */
using Raylib_cs;
using SortPuzzle.Desktop.Batch;
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Tests.Batch;

/// <summary>The report and contact sheet built from an output folder's records, as a run's end and <c>--merge</c> build them.</summary>
public sealed class BatchMergeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("batch-merge-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The colours differ so that a pixel of the sheet tells which take it came from. The last
    /// entry's File equals its Stem, which Write takes to mean a folder of frames instead of a
    /// single file.
    /// </summary>
    private static readonly (string Stem, string File, string Shape, int Width, int Height, Color Colour)[] Takes =
    [
        ("a", "a.mp4", "9:16", 90, 160, new Color(200, 40, 40, 255)),
        ("b-16x9", "b-16x9.mp4", "16:9", 160, 90, new Color(40, 200, 40, 255)),
        ("b-9x16", "b-9x16.mp4", "9:16", 90, 160, new Color(40, 40, 200, 255)),
        ("c", "c", "1:1", 120, 120, new Color(220, 200, 30, 255)),
    ];

    /// <summary>
    /// The byte count put in the record matches what is on disk: 1000 + i for a file, or 100 + 50
    /// for the two frames of a folder. A test that wants a stale take changes the files afterwards.
    /// </summary>
    private void Write(int i, int moves = 3)
    {
        var t = Takes[i];
        long bytes;
        if (t.File == t.Stem)
        {
            Directory.CreateDirectory(Path.Combine(_dir, t.File));
            File.WriteAllBytes(Path.Combine(_dir, t.File, "frame-00001.png"), new byte[100]);
            File.WriteAllBytes(Path.Combine(_dir, t.File, "frame-00002.png"), new byte[50]);
            bytes = 150;
        }
        else
        {
            File.WriteAllBytes(Path.Combine(_dir, t.File), new byte[1000 + i]);
            bytes = 1000 + i;
        }
        var poster = Raylib.GenImageColor(t.Width, t.Height, t.Colour);
        Raylib.ExportImage(poster, Path.Combine(_dir, t.Stem + ".poster.png"));
        Raylib.UnloadImage(poster);
        // The variant is the stem up to its first dash, so both b takes share variant b. Sixty
        // frames at 30 a second give the report's 2.000, and the folder's two frames give 2 / 30 =
        // 0.067.
        var record = new TakeRecord("digest", t.Stem.Split('-')[0], """{"seconds":2}""", t.File, t.Shape, t.Width * 12, t.Height * 12, t.File == t.Stem ? 2 : 60, 30, bytes, moves, new string('0', 64));
        File.WriteAllBytes(Path.Combine(_dir, t.Stem + ".take.json"), record.ToJson());
    }

    /// <summary>
    /// Takes indices into Takes, whether or not Write has made those records; an index may appear
    /// twice.
    /// </summary>
    private void Manifest(params int[] takes) =>
        File.WriteAllText(Path.Combine(_dir, BatchManifest.FileName), $$"""{ "takes": [ {{string.Join(", ", takes.Select(i => $"\"{Takes[i].Stem}.take.json\""))}} ] }""");

    [Fact]
    public void The_report_lists_the_takes_in_the_plans_order_and_names_the_missing()
    {
        Manifest(0, 1, 2, 3);
        // Written out of order and without take 1, so the report cannot simply follow the order of
        // writing and has one take to name as missing.
        Write(3, moves: 1);
        Write(0);
        Write(2);

        var (reported, missing) = BatchMerge.Run(_dir);

        Assert.Equal(["a.mp4", "b-9x16.mp4", "c"], reported.Select(r => r.File));
        Assert.Equal(["b-16x9.take.json"], missing);
        var lines = File.ReadAllLines(Path.Combine(_dir, BatchMerge.ReportName));
        Assert.Equal("file\tvariant\tsettings\tshape\twidth\theight\tduration\tbytes\tmoves\tsha256", lines[0]);
        Assert.Equal($"a.mp4\ta\t{{\"seconds\":2}}\t9:16\t1080\t1920\t2.000\t1000\t3\t{new string('0', 64)}", lines[1]);
        Assert.Equal($"c\tc\t{{\"seconds\":2}}\t1:1\t1440\t1440\t0.067\t150\t1\t{new string('0', 64)}", lines[3]);
        // One header and three takes; the missing take gets no row.
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void A_take_changed_or_gone_since_its_record_is_missing()
    {
        Manifest(0, 1, 3);
        Write(0);
        Write(1);
        Write(3);
        // Three ways for a take to go stale: a file one byte longer than recorded (1001 against
        // 1000), a poster gone, and a folder short of one frame.
        File.AppendAllText(Path.Combine(_dir, "a.mp4"), "x");
        File.Delete(Path.Combine(_dir, "b-16x9.poster.png"));
        File.Delete(Path.Combine(_dir, "c", "frame-00002.png"));

        var (reported, missing) = BatchMerge.Run(_dir);

        Assert.Empty(reported);
        Assert.Equal(["a.take.json", "b-16x9.take.json", "c.take.json"], missing);
        // With no take left to show, no sheet is made.
        Assert.False(File.Exists(Path.Combine(_dir, ContactSheet.FileName)));
    }

    [Fact]
    public void Merging_again_leaves_every_file_as_it_was()
    {
        Manifest(0, 1, 2, 3);
        for (var i = 0; i < Takes.Length; i++)
        {
            Write(i);
        }
        BatchMerge.Run(_dir);
        var report = Path.Combine(_dir, BatchMerge.ReportName);
        var sheet = Path.Combine(_dir, ContactSheet.FileName);
        var (reportBytes, sheetBytes) = (File.ReadAllBytes(report), File.ReadAllBytes(sheet));
        // The times are set back a day because equal bytes alone would not reveal a rewrite; a
        // file written again would carry a fresh time.
        var past = DateTime.UtcNow.AddDays(-1);
        File.SetLastWriteTimeUtc(report, past);
        File.SetLastWriteTimeUtc(sheet, past);

        BatchMerge.Run(_dir);

        Assert.Equal(reportBytes, File.ReadAllBytes(report));
        Assert.Equal(sheetBytes, File.ReadAllBytes(sheet));
        Assert.Equal(past, File.GetLastWriteTimeUtc(report));
        Assert.Equal(past, File.GetLastWriteTimeUtc(sheet));
    }

    [Fact]
    public void The_contact_sheet_shows_each_poster_fitted_into_its_box_and_labels_it()
    {
        // Seven entries over six columns make the sheet start a second row, and a repeated take
        // gets a cell of its own.
        Manifest(0, 1, 2, 3, 0, 1, 2);
        for (var i = 0; i < Takes.Length; i++)
        {
            Write(i);
        }
        BatchMerge.Run(_dir);

        var sheet = Raylib.LoadImage(Path.Combine(_dir, ContactSheet.FileName));
        try
        {
            var (width, height, columns) = ContactSheet.Size(7);
            Assert.Equal((width, height, 6), (sheet.Width, sheet.Height, columns));
            Color At(int x, int y) => Raylib.GetImageColor(sheet, x, y);
            var labelled = false;
            foreach (var (i, cell) in new[] { 0, 1, 2, 3, 0, 1, 2 }.Select((t, cell) => (t, cell)))
            {
                var (x, y) = ContactSheet.Cell(cell, columns);
                // The offsets from Fit count from the box corner that Cell gives, so the two are
                // added for every sample. The centre and a pixel just inside the top-left corner
                // must both show the poster.
                var (ox, oy, w, h) = ContactSheet.Fit(Takes[i].Width, Takes[i].Height);
                Assert.Equal(Takes[i].Colour, At(x + ox + w / 2, y + oy + h / 2));
                Assert.Equal(Takes[i].Colour, At(x + ox + 1, y + oy + 1));
                Assert.True(w == ContactSheet.BoxWidth || h == ContactSheet.BoxHeight, $"the poster of cell {cell} fills its box one way ({w} × {h})");
                // Beside a poster narrower than its box, the box shows.
                if (ox > 0)
                {
                    Assert.NotEqual(Takes[i].Colour, At(x + ox - 1, y + oy + h / 2));
                }
                // Looks at 40 rows starting 4 pixels below the box. More than two colours there
                // count as text, and one such cell is enough to set the flag.
                var label = Enumerable.Range(x, ContactSheet.BoxWidth).SelectMany(px => Enumerable.Range(y + ContactSheet.BoxHeight + 4, 40).Select(py => At(px, py)));
                labelled |= label.Distinct().Count() > 2;
            }
            // Labels are expected exactly when a candidate font exists, so the test also holds on
            // a machine without one. Relative candidates are looked up under the default resource
            // root.
            var hasFont = FontBook.RegularCandidates.Any(c => File.Exists(Path.IsPathRooted(c) ? c : Path.Combine(Engine.Resources.DefaultRoot, c)));
            Assert.Equal(hasFont, labelled);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
