using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Builds a town under its own object when it wakes: a grid of streets with a ring road, blocks
/// of pastel terraced houses with gardens, named districts (what stands on them comes from the
/// <see cref="ITownDistricts"/> component next to the builder), the green belt, the beach and
/// the sea, and a navigation mesh of the streets (and, if asked, the pavements). The same values and seed always give the same town, so scene data can place level
/// content by the layout (<see cref="Layout"/>) without listing a single house.
/// </summary>
public sealed partial class TownBuilder : Behaviour
{
    /// <summary>Name of the child that holds a district's main building.</summary>
    public const string LandmarkName = "Landmark";

    public int Seed = 1;

    /// <summary>Blocks from west to east.</summary>
    public int Columns = 6;

    /// <summary>Blocks from south to north.</summary>
    public int Rows = 6;

    /// <summary>Side of a square block, pavement included, in metres.</summary>
    public float BlockSize = 56f;

    public float RoadWidth = 12f;

    public bool RingRoad = true;

    /// <summary>From the outer streets' centre lines to the ring road's.</summary>
    public float RingOffset = 40f;

    public float RingRoadWidth = 14f;

    /// <summary>Water south of the town, behind a beach and a sea wall.</summary>
    public bool Sea = true;

    /// <summary>Trees between the outer streets and the ring road.</summary>
    public bool GreenBelt = true;

    public TownDistrict[] Districts = Array.Empty<TownDistrict>();

    /// <summary>Registers a navigation mesh of the roads when built.</summary>
    public bool BuildNavigation = true;

    /// <summary>Gives the buildings, walls and land their static colliders (a town only looked at goes without).</summary>
    public bool Colliders = true;

    /// <summary>Puts every block's pavement into the navigation mesh beside the roads.</summary>
    public bool NavigatePavements;

    [NonSerialized]
    private readonly List<NavBox> solids = new();

    [NonSerialized]
    private bool built;

    public TownLayout Layout => new(Columns, Rows, BlockSize, RoadWidth, RingRoad, RingOffset, RingRoadWidth);

    /// <summary>Every building's collider box in the town's space, once built.</summary>
    public IReadOnlyList<NavBox> Solids => solids;

    public bool IsBuilt => built;

    /// <summary>The object of a named district, or null.</summary>
    public Transform? District(string name) => Transform.Find("Districts/" + name);

    /// <summary>The main building of a named district, or null.</summary>
    public Transform? Landmark(string name) => District(name)?.Find(LandmarkName);

    /// <summary>The district record of a name, or null.</summary>
    public TownDistrict? FindDistrict(string name)
    {
        foreach (var d in Districts)
        {
            if (d is not null && d.Name == name)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>True where a solid building box covers the ground point (x, z) of town space.</summary>
    public bool IsInsideBuilding(Vector3 point, float margin = 0f)
    {
        foreach (var box in solids)
        {
            if (box.Blocks(point.X, point.Z, 0f, 100f, margin))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void Awake() => Build();

    /// <summary>Builds the town once; later calls do nothing.</summary>
    public void Build()
    {
        if (built)
        {
            return;
        }

        built = true;
        var layout = Layout;
        var kit = new TownKit(Seed) { Colliders = Colliders };
        var parts = new[]
        {
            BuildGround(kit, layout),
            BuildStreets(kit, layout),
            BuildBlocks(kit, layout),
            BuildKerbs(kit, layout),
            BuildDistricts(kit, layout),
        };

        solids.AddRange(kit.Solids);

        // Made off-scene and attached at the end, so the whole town wakes in one go.
        foreach (var part in parts)
        {
            part.SetParent(Transform, worldPositionStays: false);
        }

        if (BuildNavigation)
        {
            AddNavigation(layout);
        }

        AddViewObstacles(kit);
    }
}
