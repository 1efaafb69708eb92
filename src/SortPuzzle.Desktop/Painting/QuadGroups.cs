using Raylib_cs;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Draws a stretch of quads in few calls although their kinds take different programs: a quad joins
/// the latest earlier call of its program and blend mode when no quad in the calls after that one
/// overlaps it. Quads that overlap keep their order, so every pixel is blended as in list order.
/// </summary>
internal sealed class QuadGroups
{
    /// <summary>How many calls back a quad looks for one to join; past it, it starts a call of its own.</summary>
    public const int Reach = 16;

    private const int Q = ShapeBatch.QuadVertices;
    private Group[] _groups = [];
    private int _groupCount;
    private QuadBox[] _boxes = [];
    private int[] _next = [];
    private ShapeVertex[] _ordered = [];

    public QuadGroups(int quads) => Reserve(quads);

    /// <summary>The calls of the last <see cref="Plan"/>: their program, blend and quads in <see cref="Ordered"/>.</summary>
    public ReadOnlySpan<Group> Groups => _groups.AsSpan(0, _groupCount);

    /// <summary>The last plan's quads, call after call.</summary>
    public ReadOnlySpan<ShapeVertex> Ordered => _ordered.AsSpan(0, Quads * Q);

    public int Quads { get; private set; }

    /// <summary>Makes room for stretches of up to <paramref name="quads"/> quads, so planning them allocates nothing.</summary>
    public void Reserve(int quads)
    {
        if (_boxes.Length >= quads)
        {
            return;
        }
        var n = Math.Max(quads, _boxes.Length * 2);
        _boxes = new QuadBox[n];
        _next = new int[n];
        _ordered = new ShapeVertex[n * Q];
        // A call per quad at worst.
        _groups = new Group[n];
    }

    /// <summary>Draws <paramref name="vertices"/> with one blend mode, each quad by its kind's program.</summary>
    public void Draw(ShapeProgram program, ReadOnlySpan<ShapeVertex> vertices, BlendMode blend)
    {
        Plan(vertices, blend, default);
        DrawPlanned(program);
    }

    /// <summary>Draws <paramref name="vertices"/>, quad i with <paramref name="blends"/>[i], each quad by its kind's program.</summary>
    public void Draw(ShapeProgram program, ReadOnlySpan<ShapeVertex> vertices, ReadOnlySpan<BlendMode> blends)
    {
        Plan(vertices, BlendMode.Alpha, blends);
        DrawPlanned(program);
    }

    /// <summary>Sorts the quads into calls; <paramref name="blends"/> empty means all take <paramref name="blend"/>.</summary>
    public void Plan(ReadOnlySpan<ShapeVertex> vertices, BlendMode blend, ReadOnlySpan<BlendMode> blends)
    {
        var quads = vertices.Length / Q;
        Reserve(quads);
        _groupCount = 0;
        Quads = quads;
        for (var i = 0; i < quads; i++)
        {
            var quad = vertices.Slice(i * Q, Q);
            var box = QuadBox.Of(quad);
            var variant = ShapeShader.VariantOf(quad[0].Style.X);
            var mode = blends.IsEmpty ? blend : blends[i];
            _boxes[i] = box;
            _next[i] = -1;
            var into = -1;
            for (var g = _groupCount - 1; g >= 0 && g >= _groupCount - Reach; g--)
            {
                ref var group = ref _groups[g];
                if (group.Variant == variant && group.Blend == mode)
                {
                    into = g;
                    break;
                }
                if (Touches(group, box))
                {
                    break;
                }
            }
            if (into < 0)
            {
                _groups[_groupCount++] = new Group(variant, mode, 0, 0, i, i, box);
                continue;
            }
            ref var join = ref _groups[into];
            _next[join.Last] = i;
            join = join with { Last = i, Bounds = join.Bounds.Union(box) };
        }
        // Lay the calls out one after another, each with its quads in list order.
        var at = 0;
        for (var g = 0; g < _groupCount; g++)
        {
            ref var group = ref _groups[g];
            var start = at;
            for (var i = group.First; i >= 0; i = _next[i])
            {
                vertices.Slice(i * Q, Q).CopyTo(_ordered.AsSpan(at * Q, Q));
                at++;
            }
            group = group with { Start = start, Count = at - start };
        }
    }

    private void DrawPlanned(ShapeProgram program)
    {
        for (var g = 0; g < _groupCount; g++)
        {
            ref readonly var group = ref _groups[g];
            program.Draw(_ordered.AsSpan(group.Start * Q, group.Count * Q), group.Blend, group.Variant);
        }
    }

    private bool Touches(in Group group, in QuadBox box)
    {
        if (!group.Bounds.Overlaps(box))
        {
            return false;
        }
        for (var i = group.First; i >= 0; i = _next[i])
        {
            if (_boxes[i].Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One call: its quads are <see cref="First"/> and those linked after it, then, once laid out, [<see cref="Start"/>, +<see cref="Count"/>).</summary>
    internal readonly record struct Group(ShapeVariant Variant, BlendMode Blend, int Start, int Count, int First, int Last, QuadBox Bounds);
}
