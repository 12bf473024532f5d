using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The scene's walkable ground, registered as the scene's navigation mesh while enabled. Either
/// lists its polygons (vertices in the object's own space), or, with no polygons, builds them
/// from a rectangle of ground of <see cref="GroundSize"/> centred on the object minus every
/// enabled <see cref="NavMeshObstacle"/> in the scene. A surface that cannot be built logs why
/// and gives no mesh.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public Vector3[] Vertices = Array.Empty<Vector3>();

    public NavPolygon[] Polygons = Array.Empty<NavPolygon>();

    /// <summary>Ground extent along X and Z, used when there are no polygons.</summary>
    public Vector2 GroundSize;

    public float CellSize = 1f;

    /// <summary>How far walkers keep from obstacles.</summary>
    public float AgentRadius;

    /// <summary>Obstacles starting higher than this above the ground are walked under.</summary>
    public float AgentHeight = 2f;

    [NonSerialized]
    private NavMeshData? data;

    [NonSerialized]
    private bool failed;

    /// <summary>The mesh, built on first use; null when building failed.</summary>
    public NavMeshData? Data
    {
        get
        {
            if (data is null && !failed)
            {
                Build();
            }

            return data;
        }
    }

    /// <summary>Builds the mesh again from the current fields and obstacles.</summary>
    public void Rebuild()
    {
        data = null;
        failed = false;
        Build();
    }

    /// <summary>Uses a mesh made in code instead of the fields.</summary>
    public void SetMesh(NavMeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        data = mesh;
        failed = false;
    }

    protected internal override void OnEnable()
    {
        Engine.GetSystem<NavMeshSystem>().Register(this);

        // Listed polygons need nothing else from the scene, so bad ones are reported at load.
        if (Polygons.Length > 0 && data is null && !failed)
        {
            Build();
        }
    }

    // Obstacles of the whole scene are awake by now.
    protected internal override void Start()
    {
        if (data is null && !failed)
        {
            Build();
        }
    }

    protected internal override void OnDisable() => Engine.FindSystem<NavMeshSystem>()?.Unregister(this);

    private void Build()
    {
        try
        {
            data = Polygons.Length > 0 ? BuildFromPolygons() : BuildFromGround();
        }
        catch (NavMeshBuildException ex)
        {
            failed = true;
            Engine.Log.Error($"Navigation mesh of '{GameObject.Path}' was not built: {ex.Message}");
        }
    }

    private NavMeshData BuildFromPolygons()
    {
        var world = new Vector3[Vertices.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = Transform.TransformPoint(Vertices[i]);
        }

        return NavMeshData.Build(world, Polygons);
    }

    private NavMeshData BuildFromGround()
    {
        if (GroundSize == Vector2.Zero)
        {
            throw new NavMeshBuildException("it has neither polygons nor a ground size.");
        }

        var boxes = new List<NavBox>();
        foreach (var obstacle in FindObjectsOfType<NavMeshObstacle>())
        {
            if (obstacle.IsActiveAndEnabled || (obstacle.Enabled && obstacle.GameObject.ActiveInHierarchy))
            {
                boxes.Add(obstacle.GetWorldBox());
            }
        }

        return NavMeshBuilder.BuildGround(Transform.Position, GroundSize, CellSize, boxes, AgentRadius, AgentHeight);
    }
}
