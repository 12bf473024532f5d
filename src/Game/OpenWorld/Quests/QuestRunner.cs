using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// A quest vehicle on the move (the arsonist's van, the ambulance): shown, it starts at its first
/// point and drives from point to point along the streets, waiting whenever the player falls too
/// far behind, and fires its event when it reaches the last point.
/// </summary>
public class QuestRunner : Behaviour
{
    public Vector3[] Points = Array.Empty<Vector3>();
    public float Speed = 9f;

    /// <summary>The runner holds still while the player is farther than this, metres; 0 never waits.</summary>
    public float WaitDistance = 60f;

    public SceneEvent OnArrived = new();

    [NonSerialized]
    private int next;

    public bool Arrived => next >= Points.Length;

    protected override void OnEnable()
    {
        next = Points.Length > 1 ? 1 : Points.Length;
        if (Points.Length > 0)
        {
            Transform.Position = Points[0];
            Face();
        }
    }

    protected override void Update()
    {
        if (Arrived || PlayerTooFar())
        {
            return;
        }

        var at = Transform.Position;
        var to = Points[next] - at;
        var step = Speed * Time.DeltaTime;
        if (to.Length() <= step)
        {
            Transform.Position = Points[next];
            next++;
            if (Arrived)
            {
                OnArrived.Invoke();
                return;
            }

            Face();
            return;
        }

        Transform.Position = at + (Vector3.Normalize(to) * step);
    }

    private void Face()
    {
        if (next >= Points.Length)
        {
            return;
        }

        var to = Points[next] - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = EulerMath.LookRotation(to, Vector3.UnitY);
        }
    }

    private bool PlayerTooFar()
    {
        if (WaitDistance <= 0f)
        {
            return false;
        }

        var cars = CarController.instance;
        if (!cars.Alive() || cars!.DefaultPlayer is not { } body)
        {
            return false;
        }

        return Vector3.DistanceSquared(body.Position, Transform.Position) > WaitDistance * WaitDistance;
    }
}
