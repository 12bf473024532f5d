/*
 * Turns a list of timed points into a value that can be read at any moment. The constructor checks
 * the points and copies them into two parallel arrays, and nothing changes afterwards, so several
 * threads can evaluate one curve at once. Evaluate folds the time into the period, settles times
 * outside the points, then finds the surrounding pair and lets Blend join them.
 */
using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A value over time: a constant or points (seconds, value) joined by a shape, held flat before
/// the first point and after the last, and optionally repeating with a period (a siren's cycle).
/// </summary>
public sealed class Curve
{
    private readonly double[] times;
    private readonly float[] values;

    public Curve(IReadOnlyList<(double Time, float Value)> points, CurveShape shape = CurveShape.Linear, double repeat = 0)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        }

        times = new double[points.Count];
        values = new float[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // Equal times are allowed and make a jump: the earlier value holds at that instant,
            // the later one just after it.
            if (i > 0 && points[i].Time < points[i - 1].Time)
            {
                throw new ArgumentException($"Curve point {i} goes back in time ({points[i].Time} after {points[i - 1].Time}).", nameof(points));
            }

            // Blend divides by one value and raises the ratio to a power, which zero or a change
            // of sign would break.
            if (shape == CurveShape.Exponential && points[i].Value <= 0f)
            {
                throw new ArgumentException($"Curve point {i}: an exponential curve needs values above zero.", nameof(points));
            }

            times[i] = points[i].Time;
            values[i] = points[i].Value;
        }

        Shape = shape;
        Repeat = repeat > 0 ? repeat : 0;
        IsConstant = points.Count == 1;
    }

    public CurveShape Shape { get; }

    /// <summary>Period in seconds after which the curve starts over; 0 for none.</summary>
    public double Repeat { get; }

    public bool IsConstant { get; }

    public static Curve Constant(float value) => new(new[] { (0.0, value) });

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(double t)
    {
        if (IsConstant)
        {
            return values[0];
        }

        if (Repeat > 0)
        {
            // With a period of 2, t = 5 reads the curve at 1. A negative t stays negative and so
            // gets the first value.
            t %= Repeat;
        }

        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        // The checks above leave t strictly between the first and last times, so this scan stops
        // inside the array.
        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var x = span <= 0 ? 1f : (float)((t - times[i - 1]) / span);
        return Blend(values[i - 1], values[i], x);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Blend(float a, float b, float x) => Shape switch
    {
        CurveShape.Step => a,
        CurveShape.Exponential => a * MathF.Pow(b / a, x),
        CurveShape.Smooth => a + ((b - a) * (0.5f - (0.5f * MathF.Cos(x * MathF.PI)))),
        _ => a + ((b - a) * x),
    };
}
