using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A ribbon through a list of points (the hose, the route to the next objective), always turned
/// to face the camera. Points are in world space unless <see cref="UseWorldSpace"/> is off, in
/// which case they follow the object.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public float WidthMultiplier = 1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Ignores fog and light, like a painted route on the map.</summary>
    public bool Unlit = true;

    /// <summary>
    /// Drawn as a round tube of the line's width instead of a flat ribbon, sagging a little between
    /// its points towards the ground (never into it): the hose.
    /// </summary>
    public bool Tube;

    private Vector3[] points = Array.Empty<Vector3>();
    private int pointCount;

    public int PositionCount
    {
        get => pointCount;
        set
        {
            var count = Math.Max(0, value);
            EnsureCapacity(count);
            for (var i = pointCount; i < count; i++)
            {
                points[i] = Vector3.Zero;
            }

            pointCount = count;
        }
    }

    /// <summary>All points at once (scene data sets the line this way).</summary>
    public Vector3[] Positions
    {
        get => points.AsSpan(0, pointCount).ToArray();
        set => SetPositions(value);
    }

    /// <summary>Both ends the same colour.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>The points in the space they were given in; valid until the count changes.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Line on '{Name}' has {pointCount} points; index {index} is outside.");
        }

        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Line on '{Name}' has {pointCount} points; index {index} is outside.");
        }

        return points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        pointCount = positions.Length;
    }

    public void SetPositions(Vector3[]? positions) => SetPositions(positions is null ? ReadOnlySpan<Vector3>.Empty : positions.AsSpan());

    /// <summary>The width at a fraction of the way along the line.</summary>
    public float WidthAt(float t) => (StartWidth + ((EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f))) * WidthMultiplier;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    /// <summary>Room for <paramref name="count"/> points, so a line redrawn in play (a route) never grows.</summary>
    public void Reserve(int count) => EnsureCapacity(count);

    private void EnsureCapacity(int count)
    {
        if (points.Length < count)
        {
            // Grows by doubling so a hose that adds a point each frame does not allocate each frame.
            Array.Resize(ref points, Math.Max(count, Math.Max(4, points.Length * 2)));
        }
    }
}
