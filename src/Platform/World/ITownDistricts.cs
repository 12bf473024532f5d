namespace Cindervale.Platform;

/// <summary>
/// What stands on a named district's block, supplied by the game: a component next to the
/// <see cref="TownBuilder"/> that builds a district of a kind it knows in the district's own
/// frame (the block's centre at the origin, the front street along +Z, the lawn reaching
/// <c>half</c> each way, buildings behind <see cref="TownKit.YardStart"/>, one of them the
/// <see cref="TownBuilder.LandmarkName"/>). A kind it does not know gets the builder's plain
/// yard and hall.
/// </summary>
public interface ITownDistricts
{
    /// <summary>Builds the district; false when the kind is not one of its own.</summary>
    bool Build(TownKit kit, Transform frame, TownDistrict district, float half);
}
