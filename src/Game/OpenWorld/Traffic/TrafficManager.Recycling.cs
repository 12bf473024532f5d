using System.Numerics;
using Cindervale.Platform;

// A city has far more streets than cars: the cars the player has left far behind are taken off
// the lanes, one at a time, and put back on a lane out of sight ahead or around, so the streets
// near the player stay busy wherever they drive.
public partial class TrafficManager
{
    /// <summary>A car farther than this from the player is moved nearer, metres; 0 leaves every car where it drives.</summary>
    public float RecycleDistance = 220f;

    /// <summary>A moved car comes back at least this far from the player, metres.</summary>
    public float ReturnDistance = 100f;

    /// <summary>One car moved every so often, seconds.</summary>
    private const float RecycleEvery = 0.25f;

    private const int LaneTries = 24;

    [NonSerialized]
    private float recycleLeft = RecycleEvery;

    [NonSerialized]
    private int recycleNext;

    /// <summary>Cars moved nearer the player so far.</summary>
    public int Recycled { get; private set; }

    private void Recycle(float dt)
    {
        recycleLeft -= dt;
        if (RecycleDistance <= 0f || recycleLeft > 0f || cars.Length == 0)
        {
            return;
        }

        recycleLeft = RecycleEvery;
        var player = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        if (player is null)
        {
            return;
        }

        var at = player.Position;
        for (var n = 0; n < cars.Length; n++)
        {
            recycleNext = (recycleNext + 1) % cars.Length;
            var car = cars[recycleNext];
            if (Vector3.DistanceSquared(Flat(car.Transform.Position), Flat(at)) > RecycleDistance * RecycleDistance && Network!.Pieces[car.Piece].IsLane)
            {
                MoveNear(car, at);
                return;
            }
        }
    }

    private void MoveNear(TrafficCar car, Vector3 player)
    {
        var network = Network!;
        var far = MathF.Min(RecycleDistance * 0.9f, ReturnDistance + 120f);
        for (var attempt = 0; attempt < LaneTries; attempt++)
        {
            var lane = random.Next(network.LaneCount);
            var piece = network.Pieces[lane];
            var along = piece.Length * 0.35f;
            if (piece.Length < 4f * HalfLength)
            {
                continue;
            }

            var point = network.PointAt(piece, along, out _);
            var distance = Vector3.Distance(Flat(point), Flat(player));
            if (distance < ReturnDistance || distance > far || !LaneFree(car, lane, along))
            {
                continue;
            }

            PutOnLane(car, lane, along);
            Recycled++;
            return;
        }
    }

    private bool LaneFree(TrafficCar moving, int lane, float along)
    {
        foreach (var other in cars)
        {
            if (other != moving && other.Piece == lane && MathF.Abs(other.Along - along) < (4f * HalfLength) + (2f * StandingGap))
            {
                return false;
            }
        }

        return true;
    }

    private void PutOnLane(TrafficCar car, int lane, float along)
    {
        if (car.HeldJunction >= 0)
        {
            Network!.Junctions[car.HeldJunction].Leave(car.HeldSlot);
            car.HeldJunction = -1;
        }

        car.Piece = lane;
        car.Along = along;
        car.Lateral = 0f;
        car.LateralSpeed = 0f;
        car.Speed = 0f;
        car.Granted = false;
        car.HitLeft = 0f;
        car.AsideLeft = 0f;
        car.StuckFor = 0f;
        car.Stage = TrafficStage.Driving;
        car.Next = ChooseExit(lane);
        Place(car, teleport: true);
    }
}
