namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// The K-weighting of loudness measurement: a high shelf of about +4 dB above 1.5 kHz (the head) and a
/// high pass at about 38 Hz, each a biquad, with coefficients derived for any sample rate from the
/// analogue prototypes (at 48 kHz they are the published ones).
/// </summary>
internal readonly record struct KWeighting(Biquad Shelf, Biquad HighPass)
{
    public static KWeighting At(int sampleRate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        var shelf = new Biquad(
            (vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        a0 = 1.0 + k / qh + k * k;
        var highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / qh + k * k) / a0);
        return new KWeighting(shelf, highPass);
    }
}

/// <summary>A second-order filter section, y = (b0 + b1 z⁻¹ + b2 z⁻²) / (1 + a1 z⁻¹ + a2 z⁻²) x.</summary>
internal readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);
