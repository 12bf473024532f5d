namespace Cindervale.Platform;

/// <summary>What stands on a district's block. Blocks without a district are filled with homes.</summary>
public enum DistrictKind
{
    Homes,
    Depot,
    Shops,
    Plaza,
    OldTown,
    Campus,
    Park,
    Harbour,
    RailYard,
    LumberYard,
    Garage,
    GasStation,
    Mall,
    Apartments,
    Industrial,
    Hillside,
    Refinery,
    Promenade,
    Mill,
    Stadium,
    Hospital,
    PoliceStation,
    Airfield,
}
