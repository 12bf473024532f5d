namespace Cindervale.Platform;

/// <summary>Ready-made models built from several shapes (see <see cref="ModelBuilder"/>).</summary>
public enum CompositeKind
{
    FireTruck,
    Car,
    PoliceCar,
    Person,
    Civilian,
    Tree,
    PineTree,
    House,
    Hydrant,
}
