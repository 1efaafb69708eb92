using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Presentation;

/// <summary>
/// Lays a stage of several rows out again for a screen wider than the portrait phone its table was made
/// for, when fewer, longer rows let the framing show the containers larger: the containers keep their
/// order (row by row, as the table lists them) and the table's spacing, dealt into rows of equal length
/// (the last one shorter). Done once, when the containers are made, before any piece is placed.
/// </summary>
public static class StageArrangement
{
    /// <summary>A new arrangement must show the stage at least this much larger to be worth it.</summary>
    public const float Gain = 1.05f;

    /// <summary>The number of rows to deal the containers into, or null to keep the table's rows.</summary>
    public static int? BestRows(Rect stage, int rows, int columns, int count, Vector2 spacing, Vector2 tableCentre, float tableSize, float aspect)
    {
        if (!(aspect > StageFraming.ReferenceAspect) || rows < 2 || count < 2 || stage.Width <= 0f)
        {
            return null;
        }
        // One container's own box, and the table's view fitted around the stage as it stands.
        var body = new Vector2(stage.Width - (columns - 1) * spacing.X, stage.Height - (rows - 1) * MathF.Abs(spacing.Y));
        var best = StageFraming.Fit(stage, tableCentre, tableSize, aspect).HalfHeight;
        int? chosen = null;
        for (var r = 1; r < rows; r++)
        {
            var across = (int)Math.Ceiling(count / (double)r);
            var size = new Vector2((across - 1) * spacing.X + body.X, (r - 1) * MathF.Abs(spacing.Y) + body.Y);
            var rect = new Rect(stage.Center.X - size.X * 0.5f, stage.Center.Y - size.Y * 0.5f, size.X, size.Y);
            var half = StageFraming.Fit(rect, tableCentre, tableSize, aspect).HalfHeight;
            if (half * Gain < best)
            {
                best = half;
                chosen = r;
            }
        }
        return chosen;
    }

    /// <summary>Deals the containers (in id order) into <paramref name="rows"/> rows on the grid of <paramref name="padding"/>.</summary>
    public static void Deal(IReadOnlyList<ContainerModel> containers, int rows, Vector3 padding)
    {
        var across = (int)Math.Ceiling(containers.Count / (double)rows);
        for (var k = 0; k < containers.Count; k++)
        {
            var row = k / across;
            var inRow = Math.Min(across, containers.Count - row * across);
            containers[k].SetPosition(new Vector2Int(k % across, row), new Vector2Int(inRow, rows), padding);
        }
    }

    /// <summary>Measures the stage as its view-models stand and deals it into fewer rows when that frames it larger on this screen.</summary>
    public static void FitTo(SortPuzzleModelBase model, IReadOnlyDictionary<int, ContainerVM> containers, float aspect)
    {
        if (model.Camera is not { } camera || containers.Count < 2)
        {
            return;
        }
        var models = containers.Values.Select(c => c.Model).OfType<ContainerModel>().OrderBy(c => c.Id).ToList();
        var rows = models.Select(c => c.PositionGrid.Y).Distinct().Count();
        var columns = models.GroupBy(c => c.PositionGrid.Y).Max(g => g.Count());
        var spacing = new Vector2(model.ContainerPadding.X, model.ContainerPadding.Y);
        var table = camera.Position.Value;
        var best = BestRows(StageFraming.Bounds(containers.Values), rows, columns, models.Count, spacing,
            new Vector2(table.X, table.Y), camera.OrthographicSize.Value, aspect);
        if (best is int r)
        {
            Deal(models, r, model.ContainerPadding);
        }
    }
}
