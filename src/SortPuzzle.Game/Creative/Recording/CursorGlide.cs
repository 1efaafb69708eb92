using System.Numerics;

namespace SortPuzzle.Creative;

/// <summary>
/// The way a scripted cursor travels from one tap to the next, as a hand would: along a shallow arc that
/// bows upwards (a sideways hop bows up, a rise bows to the right), easing out of the start and into the
/// end, arriving at <see cref="ArriveTime"/> and resting there after.
/// </summary>
public readonly record struct CursorGlide(Vector2 From, Vector2 To, double StartTime, double ArriveTime)
{
    /// <summary>How far the arc's middle stands off the straight line, as a share of the distance.</summary>
    public const float Bow = 0.18f;

    public Vector2 Control
    {
        get
        {
            var d = To - From;
            var normal = new Vector2(-d.Y, d.X);
            // Bow towards the upper side of the travel, so a glide never dips under the tubes it crosses.
            if (normal.Y < 0f || (normal.Y == 0f && normal.X < 0f))
            {
                normal = -normal;
            }
            return (From + To) * 0.5f + normal * Bow;
        }
    }

    /// <summary>Share of the way done at <paramref name="time"/>: eased in and out, 0 before the start, 1 from the arrival on.</summary>
    public float Progress(double time)
    {
        var span = ArriveTime - StartTime;
        if (!(span > 0) || time >= ArriveTime)
        {
            return 1f;
        }
        var t = (float)Math.Clamp((time - StartTime) / span, 0, 1);
        // Cubic ease in and out: a hand leaves gently, moves, and slows down onto its target.
        return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    }

    public Vector2 At(double time)
    {
        var s = Progress(time);
        var u = 1f - s;
        return u * u * From + 2f * u * s * Control + s * s * To;
    }
}
