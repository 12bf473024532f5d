namespace Cindervale.Platform.Tests.Rendering;

public sealed class CompositeModelTests
{
    public static TheoryData<CompositeKind, int, bool> Kinds => new()
    {
        { CompositeKind.FireTruck, 25, true },
        { CompositeKind.Car, 12, true },
        { CompositeKind.PoliceCar, 15, true },
        { CompositeKind.Person, 12, true },
        { CompositeKind.Civilian, 10, true },
        { CompositeKind.Tree, 3, false },
        { CompositeKind.PineTree, 3, false },
        { CompositeKind.House, 8, false },
        { CompositeKind.Hydrant, 5, false },
    };

    /// <summary>Catches a composite that builds nothing, or a mover without its animator.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindBuildsItsParts(CompositeKind kind, int minimumParts, bool animated)
    {
        var host = new HeadlessHost();
        var go = new GameObject(kind.ToString());
        // Kept inactive until Kind is set, so the component wakes with the right kind.
        go.SetActive(false);
        go.AddComponent<CompositeModel>().Kind = kind;
        go.SetActive(true);
        host.Step();

        var parts = go.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Length >= minimumParts, $"{kind} has {parts.Length} parts");
        // Holds only because this object is the sole source of renderers in the host.
        Assert.Equal(parts.Length, RenderWorld.Of(host.Engine).MeshRendererCount);
        Assert.Equal(animated, go.GetComponent<CompositeModel>()!.Animator is not null);
    }

    /// <summary>Catches a copied model building its parts a second time on top of the copied ones.</summary>
    [Fact]
    public void CopyOfABuiltModelDoesNotDoubleItsParts()
    {
        var host = new HeadlessHost();
        var truck = new GameObject("Truck");
        truck.SetActive(false);
        truck.AddComponent<CompositeModel>().Kind = CompositeKind.Car;
        truck.SetActive(true);
        var parts = truck.GetComponentsInChildren<MeshRenderer>().Length;

        var copy = host.Engine.Instantiate(truck);
        host.Step();

        Assert.Equal(parts, copy.GetComponentsInChildren<MeshRenderer>().Length);
        Assert.Single(copy.Transform.ChildList, c => c.Name == ModelBuilder.ModelRootName);
    }

    /// <summary>Catches a colour override ignored, or a zero-alpha colour painting the model invisible.</summary>
    [Fact]
    public void ColoursOverrideOnlyWhenGiven()
    {
        var host = new HeadlessHost();
        var green = ModelBuilder.Build(CompositeKind.FireTruck, null, new Color(0, 1, 0));
        var usual = ModelBuilder.Build(CompositeKind.FireTruck, null);
        host.Step();

        Assert.Equal(new Color(0, 1, 0), green.Transform.Find("Cab")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        var paint = usual.Transform.Find("Cab")!.GameObject.GetComponent<MeshRenderer>()!.Color;
        Assert.Equal(Palette.FireRed.R, paint.R, 2);
        Assert.Equal(Palette.FireRed.G, paint.G, 2);

        // Only the painted panels change: the glass stays glass.
        var glass = green.Transform.Find("Windscreen")!.GameObject.GetComponent<MeshRenderer>()!.Color;
        Assert.Equal(Palette.Glass.B, glass.B, 2);
    }

    /// <summary>
    /// Catches a model built ahead under a hidden parent that is not there before it is shown (or
    /// is built again on top when it is), an animator bound ahead that forgets the state it was
    /// told to start in, and shown objects touched (they build themselves as they wake).
    /// </summary>
    [Fact]
    public void ModelsBuiltAheadWhileHiddenAreShownWithoutBuildingAgainInTheirFirstState()
    {
        var host = new HeadlessHost();
        var street = new GameObject("Street");
        var hidden = new GameObject("Walker");
        hidden.Transform.SetParent(street.Transform);
        hidden.SetActive(false);
        var walker = hidden.AddComponent<CompositeModel>();
        walker.Kind = CompositeKind.Civilian;
        walker.State = "Walk";
        var shown = new GameObject("Shown");
        shown.Transform.SetParent(street.Transform);
        var standing = shown.AddComponent<CompositeModel>();
        var shownModels = shown.Transform.ChildCount;

        CompositeModel.BuildAhead(street);

        Assert.Equal(shownModels, shown.Transform.ChildCount);
        Assert.NotNull(walker.Model);
        var parts = hidden.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length;
        Assert.True(parts >= 10, $"the walker built ahead has {parts} parts");

        hidden.SetActive(true);
        host.Step();

        Assert.Equal(parts, hidden.GetComponentsInChildren<MeshRenderer>().Length);
        Assert.Single(hidden.Transform.ChildList, c => c.Name == ModelBuilder.ModelRootName);
        Assert.Equal("Walk", walker.Animator!.GetCurrentState(0).Name);
        Assert.NotNull(standing);
    }
}
