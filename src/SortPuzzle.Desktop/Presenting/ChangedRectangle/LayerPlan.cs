using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// Decides, frame by frame, which of the shape list's quads a cached picture can stand in for. The layer
/// holds the background and a chosen subsequence of the quads: those unchanged for the last two frames
/// whose pixels no earlier quad left out of the layer can touch. A frame whose list holds the layer's
/// quads in order (and none of the quads it draws over them overlaps a later layer quad) copies the layer
/// and draws only the others, which gives the same pixels as drawing the list in order. Otherwise, or
/// when more quads have become stable, it draws the new layer's quads over the background, keeps that,
/// and draws the others.
/// </summary>
internal sealed class LayerPlan
{
    public const int QuadVertices = ShapeBatch.QuadVertices;
    private static readonly Comparison<ulong> CompareHashes = static (a, b) => a.CompareTo(b);
    private Quad[] _quads = new Quad[256];
    private ulong[] _seen = new ulong[256];
    private ulong[] _seenBefore = new ulong[256];
    private int _seenCount;
    private int _seenBeforeCount;
    private QuadBox[] _aside = new QuadBox[256];
    private ShapeVertex[] _cached = new ShapeVertex[256 * QuadVertices];
    private BlendMode[] _cachedBlends = new BlendMode[256];
    private int _cachedQuads = -1;
    private LayerKey _cachedKey;
    private LayerKey _previousKey;
    private ShapeVertex[] _rest = new ShapeVertex[256 * QuadVertices];
    private BlendMode[] _restBlends = new BlendMode[256];
    private int _restQuads;
    private int _lastCount = -1;
    private int _sameFrames;
    private LayerStep _last;

    /// <summary>How many quads the layer holds, or -1 when it holds nothing (not even the background).</summary>
    public int Layered => _cachedQuads;

    /// <summary>After a step that saves: the layer's quads, to draw over the background before keeping it.</summary>
    public ReadOnlySpan<ShapeVertex> Saved => _cached.AsSpan(0, Math.Max(_cachedQuads, 0) * QuadVertices);

    public ReadOnlySpan<BlendMode> SavedBlends => _cachedBlends.AsSpan(0, Math.Max(_cachedQuads, 0));

    /// <summary>The quads the step draws after the layer, in list order.</summary>
    public ReadOnlySpan<ShapeVertex> Rest => _rest.AsSpan(0, _restQuads * QuadVertices);

    public ReadOnlySpan<BlendMode> RestBlends => _restBlends.AsSpan(0, _restQuads);

    /// <summary>Makes room for lists of up to <paramref name="quads"/> quads, so planning them allocates nothing.</summary>
    public void Reserve(int quads)
    {
        if (_quads.Length >= quads)
        {
            return;
        }
        var n = Math.Max(quads, _quads.Length * 2);
        _quads = new Quad[n];
        Array.Resize(ref _seen, n);
        Array.Resize(ref _seenBefore, n);
        _aside = new QuadBox[n];
        Array.Resize(ref _cached, n * QuadVertices);
        Array.Resize(ref _cachedBlends, n);
        _rest = new ShapeVertex[n * QuadVertices];
        _restBlends = new BlendMode[n];
        _lastCount = -1;
    }

    public LayerStep Decide(LayerKey key, ReadOnlySpan<ShapeVertex> vertices, ReadOnlySpan<ShapeRun> runs)
    {
        if (vertices.Length % QuadVertices != 0)
        {
            Forget();
            return LayerStep.DirectStep;
        }
        var count = vertices.Length / QuadVertices;
        Reserve(count);
        if (key != _previousKey)
        {
            Forget();
            _previousKey = key;
        }
        // A list that has stood still for three frames gets the decision it got last: nothing it depends on has changed.
        _sameFrames = SameAsLast(vertices, runs, count) ? _sameFrames + 1 : 0;
        if (_sameFrames >= 3 && _last.Reuse && !_last.Save)
        {
            return _last;
        }
        Describe(vertices, runs, count);
        var hit = _cachedQuads >= 0 && _cachedKey == key && Match(vertices, count);
        var grows = Choose(count, hit);
        var saving = !hit || grows;
        if (saving)
        {
            Keep(vertices, count);
        }
        Gather(vertices, count, saving);
        var step = new LayerStep(!saving, saving, _cachedQuads, _restQuads);
        Remember(count);
        _lastCount = count;
        _last = step;
        return step;
    }

    /// <summary>Drops the layer and the history (the picture was lost or could not be kept).</summary>
    public void Forget()
    {
        _cachedQuads = -1;
        _seenCount = 0;
        _seenBeforeCount = 0;
        _lastCount = -1;
        _sameFrames = 0;
        _last = default;
    }

    /// <summary>
    /// Whether the list is the last planned one, byte for byte and blend for blend: each of that list's
    /// quads is still held, in order, by the layer or by the quads drawn over it.
    /// </summary>
    private bool SameAsLast(ReadOnlySpan<ShapeVertex> vertices, ReadOnlySpan<ShapeRun> runs, int count)
    {
        if (count != _lastCount || _cachedQuads < 0)
        {
            return false;
        }
        int layer = 0, rest = 0, r = 0;
        for (var i = 0; i < count; i++)
        {
            var start = i * QuadVertices;
            while (r < runs.Length - 1 && runs[r].Start + runs[r].Count <= start)
            {
                r++;
            }
            var blend = runs.Length > 0 ? runs[r].Blend : BlendMode.Alpha;
            var kept = _quads[i].Kept;
            var held = kept ? _cached.AsSpan(layer * QuadVertices, QuadVertices) : _rest.AsSpan(rest * QuadVertices, QuadVertices);
            if (blend != (kept ? _cachedBlends[layer] : _restBlends[rest])
                || !MemoryMarshal.AsBytes(vertices.Slice(start, QuadVertices)).SequenceEqual(MemoryMarshal.AsBytes(held)))
            {
                return false;
            }
            layer += kept ? 1 : 0;
            rest += kept ? 0 : 1;
        }
        return true;
    }

    private void Describe(ReadOnlySpan<ShapeVertex> vertices, ReadOnlySpan<ShapeRun> runs, int count)
    {
        var r = 0;
        for (var i = 0; i < count; i++)
        {
            var start = i * QuadVertices;
            while (r < runs.Length - 1 && runs[r].Start + runs[r].Count <= start)
            {
                r++;
            }
            var blend = runs.Length > 0 ? runs[r].Blend : BlendMode.Alpha;
            var quad = vertices.Slice(start, QuadVertices);
            var hash = Hash(quad, blend);
            _quads[i] = new Quad(hash, QuadBox.Of(quad), blend,
                Stable: Seen(_seen, _seenCount, hash) && Seen(_seenBefore, _seenBeforeCount, hash));
        }
    }

    /// <summary>Whether the list holds the layer's quads in order, with nothing drawn over the layer able to touch a later layer quad.</summary>
    private bool Match(ReadOnlySpan<ShapeVertex> vertices, int count)
    {
        var next = 0;
        var aside = 0;
        for (var i = 0; i < count; i++)
        {
            ref var q = ref _quads[i];
            if (next < _cachedQuads && q.Blend == _cachedBlends[next]
                && MemoryMarshal.AsBytes(vertices.Slice(i * QuadVertices, QuadVertices))
                    .SequenceEqual(MemoryMarshal.AsBytes(_cached.AsSpan(next * QuadVertices, QuadVertices))))
            {
                if (Touches(q.Box, aside))
                {
                    return false;
                }
                q.InLayer = true;
                next++;
            }
            else
            {
                _aside[aside++] = q.Box;
            }
        }
        return next == _cachedQuads;
    }

    /// <summary>Picks the next layer's quads; true when it holds a quad the current layer does not.</summary>
    private bool Choose(int count, bool hit)
    {
        var aside = 0;
        var grows = false;
        for (var i = 0; i < count; i++)
        {
            ref var q = ref _quads[i];
            q.Chosen = q.Stable && !Touches(q.Box, aside);
            if (q.Chosen)
            {
                grows |= !(hit && q.InLayer);
            }
            else
            {
                _aside[aside++] = q.Box;
            }
        }
        return grows;
    }

    private bool Touches(in QuadBox box, int aside)
    {
        for (var j = 0; j < aside; j++)
        {
            if (box.Overlaps(_aside[j]))
            {
                return true;
            }
        }
        return false;
    }

    private void Keep(ReadOnlySpan<ShapeVertex> vertices, int count)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            if (_quads[i].Chosen)
            {
                vertices.Slice(i * QuadVertices, QuadVertices).CopyTo(_cached.AsSpan(n * QuadVertices));
                _cachedBlends[n++] = _quads[i].Blend;
            }
        }
        _cachedQuads = n;
        _cachedKey = _previousKey;
    }

    /// <summary>Collects the quads drawn over the layer: those outside the new layer when saving, else those outside the kept one.</summary>
    private void Gather(ReadOnlySpan<ShapeVertex> vertices, int count, bool saving)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            _quads[i].Kept = saving ? _quads[i].Chosen : _quads[i].InLayer;
            if (!_quads[i].Kept)
            {
                vertices.Slice(i * QuadVertices, QuadVertices).CopyTo(_rest.AsSpan(n * QuadVertices));
                _restBlends[n++] = _quads[i].Blend;
            }
        }
        _restQuads = n;
    }

    private void Remember(int count)
    {
        (_seen, _seenBefore) = (_seenBefore, _seen);
        _seenBeforeCount = _seenCount;
        for (var i = 0; i < count; i++)
        {
            _seen[i] = _quads[i].Hash;
        }
        _seenCount = count;
        // Through a kept comparison: the ahead-of-time build's default sort makes a comparison delegate per call.
        _seen.AsSpan(0, count).Sort(CompareHashes);
    }

    private static bool Seen(ulong[] sorted, int count, ulong hash) => count > 0 && Array.BinarySearch(sorted, 0, count, hash) >= 0;

    private static ulong Hash(ReadOnlySpan<ShapeVertex> quad, BlendMode blend)
    {
        var h = 0x9E3779B97F4A7C15UL ^ (ulong)blend;
        foreach (var word in MemoryMarshal.Cast<ShapeVertex, ulong>(quad))
        {
            h = (h ^ word) * 0x100000001B3UL;
            h ^= h >> 29;
        }
        return h;
    }

    private record struct Quad(ulong Hash, QuadBox Box, BlendMode Blend, bool Stable)
    {
        public bool InLayer;
        public bool Chosen;

        /// <summary>Whether the quad's data is now in the layer (else among the quads drawn over it).</summary>
        public bool Kept;
    }
}
