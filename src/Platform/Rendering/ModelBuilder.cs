using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Builds low-poly models out of shapes: each part is a child object with its own renderer, and
/// moving parts hang from pivots named for the animator (LeftArm, RightLeg, Wheel_FL …). Parts
/// are assembled off-scene and attached in one go, so they wake together.
/// </summary>
public static partial class ModelBuilder
{
    /// <summary>The name of the object a composite's parts hang under.</summary>
    public const string ModelRootName = "Model";

    /// <summary>
    /// A ready-made model under <paramref name="parent"/> (or at the scene root). Colours with
    /// zero alpha take the kind's usual look.
    /// </summary>
    public static GameObject Build(CompositeKind kind, Transform? parent, Color primary = default, Color secondary = default)
    {
        if (TemplateOf(kind) is { } template)
        {
            return Build(template, parent, primary, secondary);
        }

        var root = new GameObject(ModelRootName, null);
        switch (kind)
        {
            case CompositeKind.Car: Car(root.Transform, Pick(primary, Palette.CarBlue), police: false); break;
            case CompositeKind.PoliceCar: Car(root.Transform, Pick(primary, Palette.White), police: true); break;
            case CompositeKind.Tree: Tree(root.Transform, Pick(primary, Palette.Leaf)); break;
            case CompositeKind.PineTree: PineTree(root.Transform, Pick(primary, Palette.Pine)); break;
            case CompositeKind.House: House(root.Transform, Pick(primary, Palette.WallPink), Pick(secondary, Palette.RoofBrown)); break;
        }

        Attach(root, parent);
        return root;
    }

    /// <summary>
    /// A copy of a model template (its resource path under prefabs/, "Models/Trucks/CityEngine"),
    /// repainted where it says which parts carry its paints. A template that cannot be loaded is
    /// reported in the log and gives an empty model, so a scene still builds.
    /// </summary>
    public static GameObject Build(string template, Transform? parent, Color primary = default, Color secondary = default)
    {
        var root = Resources.Load<GameObject>(template) is { } look ? ObjectCloner.Clone(look) : new GameObject(ModelRootName, null);
        root.Name = ModelRootName;
        root.GetComponent<ModelPaint>()?.Apply(primary, secondary);
        Attach(root, parent);
        return root;
    }

    /// <summary>The model template of a kind that is drawn from data; null for the kinds built here.</summary>
    public static string? TemplateOf(CompositeKind kind) => kind switch
    {
        CompositeKind.FireTruck => "Models/Trucks/CityEngine",
        CompositeKind.Person => "Models/Firefighter",
        CompositeKind.Civilian => "Models/Civilian",
        CompositeKind.Hydrant => "Models/Hydrant",
        _ => null,
    };

    /// <summary>A shape part under a parent, placed in the parent's axes.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color color, Vector3 eulerDegrees = default, Color emissive = default)
    {
        var go = new GameObject(name, null);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerDegrees;
        var r = go.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Size = size;
        r.Material = new Material(color) { Emissive = emissive.A > 0f ? emissive : Color.Black };
        go.Transform.AttachChildSilently(parent);
        return go;
    }

    /// <summary>An empty object that other parts hang from (a joint, an axle).</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, null);
        go.Transform.LocalPosition = position;
        go.Transform.AttachChildSilently(parent);
        return go.Transform;
    }

    private static Color Pick(Color wanted, Color usual) => wanted.A > 0f ? wanted : usual;

    private static void Attach(GameObject root, Transform? parent)
    {
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
            return;
        }

        var scene = Engine.CurrentOrNull?.SceneForNewObjects;
        if (scene is not null)
        {
            scene.AddRoot(root);
            root.RefreshActivation();
        }
    }

    private static Animator AddAnimator(Transform root, params AnimatorState[] states)
    {
        var animator = root.GameObject.AddComponent<Animator>();
        animator.States = states;
        return animator;
    }
}
