using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The builder's toolbox: makes shape parts off-scene with one shared material per colour,
/// gives buildings their static collider, and remembers every solid box in town space. District
/// styles (<see cref="ITownDistricts"/>) build with it too, so their buildings are solid and
/// their random choices follow the town's seed.
/// </summary>
public sealed class TownKit
{
    /// <summary>Front edge of the building zone in a district's frame.</summary>
    public const float YardStart = -2f;

    /// <summary>Height of a district's paving and lawn top.</summary>
    public const float YardTop = 0.19f;

    private readonly Dictionary<(Color Color, Color Glow), Material> materials = new();

    internal TownKit(int seed)
    {
        Random = new Random(seed);
        Details = new Random(seed ^ 0x5A17);
    }

    public Random Random { get; }

    /// <summary>Whether solid parts get their collider; a backdrop nothing drives in does without (its boxes are still recorded).</summary>
    public bool Colliders { get; init; } = true;

    /// <summary>
    /// The dice for decoration only (window sizes, chimneys, street furniture): a stream of its
    /// own, so adding a detail never moves a tree, a house or a district's random pieces.
    /// </summary>
    public Random Details { get; }

    /// <summary>Every building's box, in town space, in the order they were made.</summary>
    public List<NavBox> Solids { get; } = new();

    /// <summary>Every tree's crown and its radius in the crown's own space, for the cameras to see round.</summary>
    public List<(Transform Crown, float Radius)> Crowns { get; } = new();

    /// <summary>An empty object under a parent (or a loose root when the parent is null).</summary>
    public static Transform Group(Transform? parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, null);
        go.Transform.LocalPosition = position;
        if (yaw != 0f)
        {
            go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }

        if (parent is not null)
        {
            go.Transform.AttachChildSilently(parent);
        }

        return go.Transform;
    }

    /// <summary>A shape part; its size is its full extent, centred on the position.</summary>
    public GameObject Shape(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color color, Vector3 euler = default, Color glow = default)
    {
        var go = Group(parent, name, position).GameObject;
        if (euler != Vector3.Zero)
        {
            go.Transform.LocalEulerAngles = euler;
        }

        var r = go.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Size = size;
        r.Material = MaterialFor(color, glow);
        return go;
    }

    public GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Color glow = default) =>
        Shape(parent, name, PrimitiveKind.Box, position, size, color, default, glow);

    /// <summary>A box standing on the ground at <paramref name="foot"/> that cars and people bump into.</summary>
    public GameObject Building(Transform parent, string name, Vector3 foot, Vector3 size, Color color)
    {
        var go = Box(parent, name, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, color);
        MakeSolid(go, size, Vector3.Zero);
        return go;
    }

    /// <summary>Gives an object a static box collider; a building's box is also recorded.</summary>
    public void MakeSolid(GameObject go, Vector3 size, Vector3 center, bool building = true)
    {
        if (Colliders)
        {
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = center;
        }

        if (!building)
        {
            return;
        }

        var t = go.Transform;
        var forward = t.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
        Solids.Add(new NavBox(t.TransformPoint(center), Vector3.Abs(size * t.LossyScale), yaw));
    }

    /// <summary>
    /// A gable roof over a rectangle of walls, ridge along local X: a square beam turned 45° and
    /// squashed by its pivot, so one box makes both slopes.
    /// </summary>
    public void Roof(Transform parent, string name, Vector3 wallTop, float length, float depth, Color color, float pitch = 0.55f, float yaw = 0f)
    {
        var pivot = Group(parent, name, wallTop, yaw);
        pivot.LocalScale = new Vector3(1f, pitch, 1f);
        var side = (depth + 0.8f) / MathF.Sqrt(2f);
        Shape(pivot, "Ridge", PrimitiveKind.Box, Vector3.Zero, new Vector3(length + 0.6f, side, side), color, new Vector3(45f, 0f, 0f));
    }

    /// <summary>A round tree (sphere on a trunk) or a pine (cone on a trunk); no collider.</summary>
    public void Tree(Transform parent, Vector3 foot, bool pine, float scale)
    {
        var trunkHeight = (pine ? 1.2f : 1.8f) * scale;
        Shape(parent, "Trunk", PrimitiveKind.Cylinder, foot + new Vector3(0f, trunkHeight * 0.5f, 0f), new Vector3(0.35f * scale, trunkHeight, 0.35f * scale), Palette.Bark);
        if (pine)
        {
            var cone = new Vector3(2.6f, 4.2f, 2.6f) * scale;
            var needles = Shape(parent, "Cone", PrimitiveKind.Cone, foot + new Vector3(0f, trunkHeight + (cone.Y * 0.5f) - 0.2f, 0f), cone, Shade(Palette.Pine, Jitter(0.12f)));
            Crowns.Add((needles.Transform, cone.X * 0.55f));
        }
        else
        {
            var crown = new Vector3(3.2f, 2.9f, 3.2f) * scale;
            var leaves = Shape(parent, "Crown", PrimitiveKind.Sphere, foot + new Vector3(0f, trunkHeight + (crown.Y * 0.4f), 0f), crown, Shade(Palette.Leaf, Jitter(0.15f)));
            Crowns.Add((leaves.Transform, crown.X * 0.5f));
        }
    }

    /// <summary>The district's main building, found by <see cref="TownBuilder.LandmarkName"/>: where level content burns.</summary>
    public GameObject Landmark(Transform frame, Vector3 foot, Vector3 size, Color color) => Building(frame, TownBuilder.LandmarkName, foot, size, color);

    /// <summary>Paving over the front half of a district (from <see cref="YardStart"/>), or over all of it.</summary>
    public void Yard(Transform frame, float half, Color color, bool whole = false)
    {
        var back = whole ? -half : YardStart;
        Box(frame, "Yard", new Vector3(0f, YardTop - 0.01f, (back + half) * 0.5f), new Vector3(half * 2f, 0.02f, half - back), color);
    }

    /// <summary>Lettering on a front wall, readable from the street.</summary>
    public static void Sign(Transform frame, string text, Vector3 position, float height, Color color)
    {
        var go = Group(frame, "Sign", position).GameObject;
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = height;
        t.Billboard = false;
        t.Color = color;
    }

    /// <summary>A band of lit windows on a front wall.</summary>
    public void Windows(Transform frame, float x, float front, float width, float y, float height = 1.3f) =>
        Box(frame, "Windows", new Vector3(x, y, front + 0.04f), new Vector3(width, height, 0.08f), Palette.WindowLit, WindowGlow);

    /// <summary>The faint light of a window pane, so glass reads as glass in shade too.</summary>
    public static readonly Color WindowGlow = new(0.1f, 0.12f, 0.14f);

    /// <summary>
    /// Window strips on a building's two side walls, one a floor, so a block seen from the
    /// street's end is not a blank wall. One long box a floor keeps the part count low.
    /// </summary>
    public void SideWindows(Transform frame, Vector3 foot, Vector3 size, float floorHeight = 3.6f, float height = 1.3f)
    {
        var floors = Math.Max(1, (int)((size.Y - 1f) / floorHeight));
        var length = size.Z - 3f;
        if (length < 2f)
        {
            return;
        }

        for (var floor = 0; floor < floors; floor++)
        {
            var y = foot.Y + (floorHeight * 0.55f) + (floor * floorHeight);
            for (var side = -1; side <= 1; side += 2)
            {
                Box(frame, "SideWindows", new Vector3(foot.X + (side * ((size.X * 0.5f) + 0.04f)), y, foot.Z), new Vector3(0.08f, height, length), Palette.WindowLit, WindowGlow);
            }
        }
    }

    /// <summary>A shop's name on a coloured board across its front, readable from across the street.</summary>
    public void ShopSign(Transform frame, string text, Vector3 position, float width, Color board, Color ink)
    {
        Box(frame, "SignBoard", position, new Vector3(width, 1.1f, 0.12f), board);
        Sign(frame, text, position + new Vector3(0f, 0f, 0.09f), 0.7f, ink);
    }

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((float)Random.NextDouble() * (max - min));

    public T Pick<T>(T[] choices) => choices[Random.Next(choices.Length)];

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private float Jitter(float amount) => 1f + Range(-amount, amount);

    private Material MaterialFor(Color color, Color glow)
    {
        var key = (color, glow.A > 0f ? glow : Color.Black);
        if (!materials.TryGetValue(key, out var material))
        {
            // Town parts never change colour at run time, so one material serves them all.
            material = new Material(color) { Emissive = key.Item2 };
            materials.Add(key, material);
        }

        return material;
    }
}
