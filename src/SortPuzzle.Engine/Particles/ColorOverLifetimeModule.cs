namespace SortPuzzle.Engine;

/// <summary>Multiplies a particle's colour from <see cref="Start"/> at birth to <see cref="End"/> at death (by default a fade to transparent).</summary>
public struct ColorOverLifetimeModule
{
    public ColorOverLifetimeModule()
    {
        Start = Color.White;
        End = Color.White.WithAlpha(0f);
    }

    public bool Enabled { readonly get; set; }

    public Color Start { readonly get; set; }

    public Color End { readonly get; set; }

    internal readonly Color At(float normalizedAge) => Enabled ? Color.Lerp(Start, End, normalizedAge) : Color.White;
}
