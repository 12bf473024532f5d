using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Things that block the view but not the way: tree crowns have no collider (people and trucks
/// pass under and beside them), yet a camera behind one sees nothing but leaves. Builders add
/// them here as balls; cameras ask how far they can see along a ray.
/// </summary>
public sealed class ViewObstacles : IEngineSystem
{
    private readonly List<(object Owner, Vector4 Ball)> balls = new();

    public static ViewObstacles Of(Engine engine) => engine.GetSystem<ViewObstacles>();

    public int Count => balls.Count;

    /// <summary>A ball (centre, radius) in world space that <paramref name="owner"/> stands for.</summary>
    public void Add(object owner, Vector3 center, float radius) => balls.Add((owner, new Vector4(center, radius)));

    /// <summary>Forgets every ball of one owner (a town taken down with its scene).</summary>
    public void RemoveAll(object owner) => balls.RemoveAll(b => ReferenceEquals(b.Owner, owner));

    /// <summary>
    /// The distance along the ray (unit <paramref name="direction"/>) at which a ball grown by
    /// <paramref name="clearance"/> is met, or <paramref name="maxDistance"/>. Balls the ray starts
    /// inside do not count: standing under a tree must not pull the camera onto the player.
    /// </summary>
    public float Reach(Vector3 origin, Vector3 direction, float maxDistance, float clearance)
    {
        var reach = maxDistance;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i].Ball;
            var center = new Vector3(ball.X, ball.Y, ball.Z);
            var radius = ball.W + clearance;
            var toCenter = center - origin;
            var c = toCenter.LengthSquared() - (radius * radius);
            if (c <= 0f)
            {
                continue;
            }

            var b = Vector3.Dot(toCenter, direction);
            if (b <= 0f)
            {
                continue;
            }

            var disc = (b * b) - c;
            if (disc < 0f)
            {
                continue;
            }

            var t = b - MathF.Sqrt(disc);
            if (t < reach)
            {
                reach = t;
            }
        }

        return reach;
    }
}
