namespace SortPuzzle.Engine;

/// <summary>Multiplies a particle's size from <see cref="Start"/> at birth to <see cref="End"/> at death, linearly.</summary>
public struct SizeOverLifetimeModule
{
    private float _start;
    private float _end;

    public SizeOverLifetimeModule()
    {
        _start = 1f;
        _end = 0f;
    }

    public bool Enabled { readonly get; set; }

    public float Start
    {
        readonly get => _start;
        set => _start = RenderChecks.NonNegative(value, nameof(Start));
    }

    public float End
    {
        readonly get => _end;
        set => _end = RenderChecks.NonNegative(value, nameof(End));
    }

    internal readonly float At(float normalizedAge) => Enabled ? EngineMath.Lerp(_start, _end, normalizedAge) : 1f;
}
