// Scene files name this type in lower case, so the name stays.
#pragma warning disable CS8981

/// <summary>The four kinds of pickup; the numbers are the ones the scene data stores.</summary>
public enum pickuptype
#pragma warning restore CS8981
{
    cash = 0,
    amo = 1,
    health = 2,
    star = 3,
}
