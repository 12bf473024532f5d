using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Walks its object over the scene's navigation mesh to a destination: the path is worked out
/// once when the destination is set, then followed corner by corner each frame at
/// <see cref="Speed"/>, turning to face the way it goes. An unreachable destination is
/// approached as near as the mesh allows.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>World units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>The agent stops this far short of the destination along the path.</summary>
    public float StoppingDistance;

    public bool UpdateRotation = true;

    /// <summary>Holds the agent where it is, keeping its path.</summary>
    public bool IsStopped;

    // Made with the agent (a copy makes its own), so its first destination in play makes nothing.
    [NonSerialized]
    private readonly NavMeshPath path = new();

    [NonSerialized]
    private int nextCorner;

    public Vector3 Destination { get; private set; }

    /// <summary>A path is being followed (set and neither reset nor walked to its end).</summary>
    public bool HasPath => nextCorner < path.CornerCount;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>How far is left to walk along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var corners = path.Corners;
            var remaining = Vector3.Distance(Transform.Position, corners[nextCorner]);
            for (var i = nextCorner + 1; i < path.CornerCount; i++)
            {
                remaining += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return remaining;
        }
    }

    /// <summary>Movement in the last frame, in world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Works out a path from where the agent stands; false when there is no mesh to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = NavMesh.Current;
        if (mesh is null || !mesh.CalculatePath(Transform.Position, target, path, allowPartial: true))
        {
            ResetPath();
            return false;
        }

        Destination = path.Corners[path.CornerCount - 1];

        // The first corner is the nearest point of the mesh: an agent standing off it steps on first.
        nextCorner = 0;
        return true;
    }

    public void ResetPath()
    {
        path.ClearCorners();
        nextCorner = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent straight to the mesh point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position, float maxDistance = 5f)
    {
        var mesh = NavMesh.Current;
        if (mesh is null || !mesh.SamplePosition(position, out var hit, maxDistance))
        {
            return false;
        }

        Transform.Position = hit.Position;
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var budget = MathF.Min(Speed * dt, RemainingDistance - StoppingDistance);
        if (!HasPath || IsStopped || budget <= 0f || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var from = Transform.Position;
        var position = Walk(from, budget);
        Transform.Position = position;
        Velocity = (position - from) / dt;
        if (UpdateRotation && (MathF.Abs(Velocity.X) > 1e-4f || MathF.Abs(Velocity.Z) > 1e-4f))
        {
            var yaw = MathF.Atan2(Velocity.X, Velocity.Z) * (180f / MathF.PI);
            Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        }
    }

    private Vector3 Walk(Vector3 position, float budget)
    {
        var corners = path.Corners;
        while (budget > 0f && nextCorner < path.CornerCount)
        {
            var target = corners[nextCorner];
            var distance = Vector3.Distance(position, target);
            if (distance <= budget)
            {
                position = target;
                budget -= distance;
                nextCorner++;
            }
            else
            {
                position += (target - position) * (budget / distance);
                budget = 0f;
            }
        }

        return position;
    }
}
