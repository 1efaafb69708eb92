namespace SortPuzzle.Engine;

/// <summary>Spins each particle at a speed drawn at birth from <see cref="AngularVelocity"/>, in degrees per second about z.</summary>
public struct RotationOverLifetimeModule
{
    public bool Enabled { readonly get; set; }

    public FloatRange AngularVelocity { readonly get; set; }
}
