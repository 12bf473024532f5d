namespace Cindervale.Platform;

/// <summary>
/// The engine's drawing system: every enabled camera, light, shape, line, particle system and
/// 3D text registers here while it runs. After LateUpdate it simulates the particles and builds
/// the frame's <see cref="RenderModel"/>; the window backend draws that model, the headless
/// host just keeps it for tests.
/// </summary>
public sealed partial class RenderWorld : IEngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> meshes = new();

    // Each listed shape's matrix and bounds, side by side with the list, and what they were worked
    // out from: a town's still parts reuse them frame after frame instead of redoing the matrix math.
    private ShapePose[] poses = new ShapePose[16];
    private readonly List<LineRenderer> lines = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly List<TextMesh> texts = new();
    private readonly List<SceneRenderSettings> sceneSettings = new();
    private Engine? engine;
    private int cameraOrder;
    private int leavingMeshes;

    public RenderSettingsState Settings { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public RenderModel Model { get; } = new();

    /// <summary>The window backend, drawing the model at the end of the render step; null where nothing is drawn.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>The window backend's counts of the frame it last drew; null where nothing is drawn.</summary>
    public IRenderStats? Stats { get; set; }

    public int CameraCount => cameras.Count;

    public int MeshRendererCount
    {
        get
        {
            CompactMeshes();
            return meshes.Count;
        }
    }

    /// <summary>The camera tagged "MainCamera", or else the screen camera with the lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.TargetTexture is not null)
                {
                    continue;
                }

                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                if (best is null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public static RenderWorld Of(Engine engine) => engine.GetSystem<RenderWorld>();

    void IEngineSystem.Attach(Engine owner) => engine = owner;

    internal void Add(Camera c)
    {
        c.RegistrationOrder = cameraOrder++;
        AddOnce(cameras, c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l)
    {
        AddOnce(lights, l);
        lightsChanged = true;
    }

    internal void Remove(Light l)
    {
        lights.Remove(l);
        lightsChanged = true;
    }

    // A town has many thousands of shapes: a search of the list on every join or leave made
    // waking or unloading one quadratic. Each renderer knows whether it is in; those that leave
    // are swept out together, in order, before the list is next read.
    internal void Add(MeshRenderer r)
    {
        switch (r.Entry)
        {
            case RenderEntry.Drawn:
                return;
            case RenderEntry.Leaving:
                leavingMeshes--;
                break;
            default:
                meshes.Add(r);
                GrowPoses(meshes.Count);
                poses[meshes.Count - 1] = default;
                break;
        }

        r.Entry = RenderEntry.Drawn;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.Entry != RenderEntry.Drawn)
        {
            return;
        }

        r.Entry = RenderEntry.Leaving;
        leavingMeshes++;
    }

    private void CompactMeshes()
    {
        if (leavingMeshes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.Entry == RenderEntry.Leaving)
            {
                r.Entry = RenderEntry.None;
                continue;
            }

            meshes[kept] = r;
            poses[kept] = poses[i];
            kept++;
        }

        meshes.RemoveRange(kept, meshes.Count - kept);
        leavingMeshes = 0;
    }

    private void GrowPoses(int count)
    {
        if (poses.Length < count)
        {
            Array.Resize(ref poses, Math.Max(count, poses.Length * 2));
        }
    }

    internal void Add(LineRenderer r) => AddOnce(lines, r);

    internal void Remove(LineRenderer r) => lines.Remove(r);

    internal void Add(ParticleSystem p) => AddOnce(particles, p);

    internal void Remove(ParticleSystem p) => particles.Remove(p);

    internal void Add(TextMesh t) => AddOnce(texts, t);

    internal void Remove(TextMesh t) => texts.Remove(t);

    internal void Add(SceneRenderSettings s) => AddOnce(sceneSettings, s);

    /// <summary>Takes a settings object away; the one woken before it (a scene's own, under a passing night) holds again.</summary>
    internal void Remove(SceneRenderSettings s)
    {
        if (!sceneSettings.Remove(s) || sceneSettings.Count == 0)
        {
            return;
        }

        sceneSettings[^1].Apply(Settings);
    }

    /// <summary>Particles move, the frame's model is built from where everything ended up, and a window draws it.</summary>
    public void Render()
    {
        var e = engine;
        if (e is null)
        {
            return;
        }

        var dt = e.Time.DeltaTime;
        for (var i = 0; i < particles.Count; i++)
        {
            particles[i].Simulate(dt);
        }

        Build(e.Time.FrameCount);
        Drawer?.Draw(Model);
    }

    /// <summary>A new scene starts from the default look plus its own settings.</summary>
    public void SceneChanged(Scene scene)
    {
        Reserve();
        Settings.Reset();
        foreach (var s in sceneSettings)
        {
            if (s.GameObject.Scene == scene)
            {
                s.Apply(Settings);
            }
        }
    }

    /// <summary>Room for every drawable of the scene, hidden ones too: a hose or a fire lit mid-level joins without growing a list.</summary>
    private void Reserve()
    {
        if (engine is null)
        {
            return;
        }

        var textCount = Reserve(texts);
        var particleCount = Reserve(particles);

        // With room to spare: what the scene builds in its first frames (a city's parked cars,
        // a level's copies) joins after this count was taken.
        var meshCount = Reserve(meshes);
        var counted = meshCount + Reserve(lines) + particleCount + textCount;
        var drawables = counted + (counted / 2) + 256;

        // The frame's shape lists, kept by the engine from scene to scene: a later level with more
        // shapes than any before it would otherwise grow them in its first seconds of play (a
        // capsule is drawn as three shapes).
        Model.MeshBuffer.EnsureCapacity((meshCount * 2) + 256);
        Model.BoundsBuffer.EnsureCapacity((meshCount * 2) + 256);
        GrowPoses(meshes.Capacity);
        Model.TextsInScene = textCount;
        Model.TextBuffer.EnsureCapacity(textCount + (textCount / 2) + 32);

        // One draw per running effect: a quest's fires and smoke lit together do not grow it, nor
        // do effects copied in after the scene woke (a fire that spreads, a job's own fires).
        Model.ParticleBuffer.EnsureCapacity((particleCount * 2) + 32);
        Reserve(lights);
        var views = Reserve(cameras);

        // And the model's own lists: the indices every camera may see (a camera switched on in play,
        // the cab's when the player gets in, sees a different share of the scene), and the sort of
        // its see-through shapes.
        Model.IndexBuffer.EnsureCapacity(Math.Max(1, views) * drawables);
        ReserveSort(drawables);
    }

    private int Reserve<T>(List<T> list)
        where T : class
    {
        var count = engine!.FindObjectsOfType<T>(includeInactive: true).Length;
        list.EnsureCapacity(count + (count / 2) + 64);
        return count;
    }

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}

/// <summary>A shape's matrix and bounding radius, with the transform state, kind, size and offset they came from.</summary>
internal struct ShapePose
{
    public long Token;
    public PrimitiveKind Kind;
    public System.Numerics.Vector3 Size;
    public System.Numerics.Vector3 Offset;
    public System.Numerics.Matrix4x4 World;
    public float Radius;
}

/// <summary>A renderer's place in the render world's list.</summary>
internal enum RenderEntry
{
    None,
    Drawn,
    Leaving,
}
