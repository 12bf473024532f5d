using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Platform.Tests.Navigation.NavTestMeshes;

namespace Cindervale.Platform.Tests.Navigation;

public sealed class NavMeshSceneTests
{
    /// <summary>A 30 x 30 square of ground as listed polygons, in the surface's own space.</summary>
    private static NavMeshSurface AddSquare(string name, Vector3 at, float size = 30f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var surface = new NavMeshSurface
        {
            Vertices = new[] { P(0, 0), P(size, 0), P(size, size), P(0, size) },
            Polygons = new[] { new NavPolygon(0, 1, 2, 3) },
        };
        go.AddComponent(surface);
        return surface;
    }

    private static NavMeshSurface AddGround(Vector3 center, float size)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = center;
        return (NavMeshSurface)go.AddComponent(new NavMeshSurface { GroundSize = new Vector2(size, size), CellSize = 1f });
    }

    private static GameObject AddObstacle(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("Building");
        go.Transform.Position = at;
        go.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        go.AddComponent(new NavMeshObstacle { Size = size });
        return go;
    }

    /// <summary>Catches queries reaching a surface that is switched off, or not falling back to the one still on.</summary>
    [Fact]
    public void QueriesUseTheLatestEnabledSurface()
    {
        _ = new HeadlessHost();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(P(1, 1), P(5, 5), NavMesh.AllAreas, path));

        var town = AddSquare("Town", Vector3.Zero);
        var harbour = AddSquare("Harbour", new Vector3(100, 0, 0));

        // The harbour came last; its vertices are moved with its object.
        Assert.True(NavMesh.CalculatePath(P(0, 0), P(0, 0), NavMesh.AllAreas, path));
        Assert.Equal(P(100, 0), path.Corners[0]);

        harbour.GameObject.SetActive(false);
        Assert.True(NavMesh.CalculatePath(P(40, 5), P(40, 5), NavMesh.AllAreas, path));
        Assert.Equal(P(30, 5), path.Corners[0]);

        town.Enabled = false;
        Assert.False(NavMesh.CalculatePath(P(1, 1), P(5, 5), NavMesh.AllAreas, path));
        Assert.Equal(0, path.CornerCount);
        Assert.False(NavMesh.SamplePosition(P(1, 1), out var hit, 10f));
        Assert.False(hit.Hit);
    }

    /// <summary>Catches bad scene polygons throwing out of the scene load, or failing without saying where.</summary>
    [Fact]
    public void BadSurfaceLogsItsObjectAndGivesNoMesh()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Streets");
        go.AddComponent(new NavMeshSurface
        {
            Vertices = new[] { P(0, 0), P(10, 0), P(5, 3), P(10, 10), P(0, 10) },
            Polygons = new[] { new NavPolygon(0, 1, 2, 3, 4) },
        });
        host.Step();

        Assert.True(host.LogLines.Contains("Navigation mesh of 'Streets' was not built: Navigation polygon 0 is not convex at vertex 2"));
        Assert.False(NavMesh.CalculatePath(P(1, 1), P(5, 5), NavMesh.AllAreas, new NavMeshPath()));
    }

    /// <summary>Catches a ground surface ignoring obstacles placed in the scene, their turn, or that they are switched off.</summary>
    [Fact]
    public void GroundSurfaceIsBuiltAroundTheSceneObstacles()
    {
        var host = new HeadlessHost();
        AddGround(new Vector3(15, 0, 15), 30f);
        AddObstacle(new Vector3(15, 1, 15), new Vector3(10, 2, 10));
        AddObstacle(new Vector3(5, 1, 25), new Vector3(4, 2, 4), yaw: 45f);
        AddObstacle(new Vector3(25, 1, 25), new Vector3(4, 2, 4)).GetComponent<NavMeshObstacle>()!.Enabled = false;
        host.Step();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(P(18, 5), P(18, 25), NavMesh.AllAreas, path));

        NavMeshPathTests.AssertCorners(new[] { P(18, 5), P(20, 10), P(20, 20), P(18, 25) }, path);

        // The turned box covers its centre and the tips of its diamond, not its unturned corners.
        Assert.False(NavMesh.SamplePosition(P(5, 25 + 1.5f), out _, 0.1f));
        Assert.True(NavMesh.SamplePosition(P(5 + 1.8f, 25 + 1.8f), out _, 0.01f));
        Assert.True(NavMesh.SamplePosition(P(25, 25), out _, 0.01f));
    }

    /// <summary>Catches an agent that cuts through obstacles, walks at the wrong speed or overshoots its stop.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AgentWalksTheCornersAtItsSpeedAndStopsShort(float stoppingDistance)
    {
        var host = new HeadlessHost();
        AddGround(new Vector3(15, 0, 15), 30f);
        AddObstacle(new Vector3(15, 1, 15), new Vector3(10, 2, 10));
        host.Step();
        var walker = new GameObject("Walker");
        walker.Transform.Position = P(18, 5);
        var agent = (NavMeshAgent)walker.AddComponent(new NavMeshAgent { Speed = 4f, StoppingDistance = stoppingDistance });

        Assert.True(agent.SetDestination(P(18, 25)));
        var total = agent.RemainingDistance;
        Assert.Equal((2f * MathF.Sqrt(29f)) + 10f, total, 3);

        host.Step(60);
        Assert.Equal(total - 4f, agent.RemainingDistance, 2);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
        while (agent.RemainingDistance > stoppingDistance + 1e-3f && Time.GameTime < 20f)
        {
            host.Step();
            var p = walker.Transform.Position;
            Assert.False(p.X > 10.01f && p.X < 19.99f && p.Z > 10.01f && p.Z < 19.99f, $"walked into the block at {p}");
        }

        host.Step(10);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        if (stoppingDistance == 0f)
        {
            Assert.False(agent.HasPath);
            Assert.Equal(P(18, 25), walker.Transform.Position);
        }

        // Walking towards +Z along the last leg, slightly left.
        var forward = walker.Transform.Forward;
        Assert.True(forward.Z > 0.9f && forward.X < 0f, $"facing {forward}");
    }

    /// <summary>Catches an agent refusing an unreachable destination instead of going as near as it can.</summary>
    [Fact]
    public void AgentHeadsForTheNearestReachablePoint()
    {
        var host = new HeadlessHost();
        new GameObject("Islands").AddComponent<NavMeshSurface>().SetMesh(Islands());
        var walker = new GameObject("Walker");
        walker.Transform.Position = P(5, 5);
        var agent = (NavMeshAgent)walker.AddComponent(new NavMeshAgent { Speed = 10f });

        Assert.True(agent.SetDestination(P(25, 5)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.Equal(P(10, 5), agent.Destination);
        host.Step(60);
        Assert.Equal(P(10, 5), walker.Transform.Position);
    }
}
