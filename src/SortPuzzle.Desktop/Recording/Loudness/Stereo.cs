namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>Interleaved stereo samples (left, right, …) as the measures read them, without copying them.</summary>
internal interface IStereo
{
    int Length { get; }

    float this[int index] { get; }
}

/// <summary>A track as it stands.</summary>
internal readonly struct Samples(float[] values) : IStereo
{
    public int Length => values.Length;

    public float this[int index] => values[index];
}

/// <summary>A track with a gain per frame on it, as a limiter would write it: measured before it is written.</summary>
internal readonly struct Gained(float[] values, float[] gains) : IStereo
{
    public int Length => values.Length;

    public float this[int index] => values[index] * gains[index >> 1];
}
