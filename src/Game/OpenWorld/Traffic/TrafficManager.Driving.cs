using System.Numerics;
using Cindervale.Platform;

// One car's step: how fast it may go (the car ahead, the stop line, whatever stands in front,
// a siren), then along its lane or way and on into the next piece.
public partial class TrafficManager
{
    /// <summary>Comfortable braking, m/s².</summary>
    private const float Braking = 4f;

    /// <summary>Hardest braking, for something that steps out in front, m/s².</summary>
    private const float HardBraking = 9f;

    private const float Acceleration = 2.5f;

    /// <summary>Sideways speed pulling over or back, m/s.</summary>
    private const float SideSpeed = 1.8f;

    /// <summary>Forward speed while pulling over, m/s.</summary>
    private const float PullOverSpeed = 3f;

    /// <summary>A pulled-over car waits this long after the siren has gone by, seconds.</summary>
    private const float AfterSiren = 1.5f;

    /// <summary>How far ahead a car looks for the car in front, metres.</summary>
    private const float LookAhead = 40f;

    private const float Stopped = 0.2f;

    /// <summary>A car that cannot cross for this long picks another way on, seconds.</summary>
    private const float RethinkAfter = 4f;

    [NonSerialized]
    private bool[] ready = [];

    /// <summary>Along its lane, where a car's middle stands at the stop line.</summary>
    public static float StopPoint(TrafficPiece lane) => MathF.Max(0f, lane.Length - HalfLength - StopMargin);

    private static float SpeedToStopIn(float distance) => distance <= 0f ? 0f : MathF.Sqrt(2f * Braking * distance);

    private void Drive(int index, float dt)
    {
        var car = cars[index];
        var network = Network!;
        var piece = network.Pieces[car.Piece];
        var position = PositionOf(car, out var heading);

        var makeWay = piece.IsLane && !car.Granted && SirenBehind(position);
        car.AsideLeft = makeWay ? AfterSiren : MathF.Max(0f, car.AsideLeft - dt);
        var aside = piece.IsLane && !car.Granted && car.AsideLeft > 0f;
        // A parked car at the kerb ahead: the car stops where it is rather than squeeze in beside it.
        var kerbTaken = aside && KerbTaken(position, heading, piece.KerbShift + HalfWidth);
        var targetLateral = !aside ? 0f : kerbTaken ? car.Lateral : piece.KerbShift;
        var lateral = MoveTowards(car.Lateral, targetLateral, SideSpeed * dt);
        car.LateralSpeed = dt > 0f && car.Speed > 0.3f ? (lateral - car.Lateral) / dt : 0f;
        car.Lateral = lateral;

        var limit = piece.Cruise * car.Pace;
        if (!piece.IsLane && piece.Turns)
        {
            limit = MathF.Min(limit, TurnSpeed);
        }

        limit = MathF.Min(limit, SpeedToStopIn(LeaderGap(index) - StandingGap));
        limit = MathF.Min(limit, SpeedToStopIn(ObstacleGap(position, heading) - StandingGap));
        if (piece.IsLane && !car.Granted)
        {
            limit = MathF.Min(limit, SpeedToStopIn(StopPoint(piece) - car.Along));
        }

        if (aside)
        {
            limit = kerbTaken || MathF.Abs(car.Lateral - targetLateral) < 0.02f ? 0f : MathF.Min(limit, PullOverSpeed);
        }

        if (car.HitLeft > 0f)
        {
            car.HitLeft -= dt;
            limit = 0f;
        }

        car.Speed = limit < car.Speed ? MathF.Max(limit, car.Speed - (HardBraking * dt)) : MathF.Min(limit, car.Speed + (Acceleration * dt));
        var along = car.Along + (car.Speed * dt);
        if (piece.IsLane && !car.Granted)
        {
            along = MathF.Min(along, MathF.Max(car.Along, StopPoint(piece)));
        }

        car.Along = along;
        Advance(car);
        car.Stage = Stage(car, aside);
        Animate(car);
    }

    private TrafficStage Stage(TrafficCar car, bool aside)
    {
        var piece = Network!.Pieces[car.Piece];
        if (car.HitLeft > 0f)
        {
            return TrafficStage.Hit;
        }

        if (aside || MathF.Abs(car.Lateral) > 0.02f)
        {
            return TrafficStage.MakingWay;
        }

        if (!piece.IsLane || car.Granted)
        {
            return TrafficStage.Crossing;
        }

        var waiting = car.Speed < Stopped && StopPoint(piece) - car.Along < 0.15f;
        if (waiting && car.Stage != TrafficStage.Waiting)
        {
            car.WaitingSince = clock;
        }

        return waiting ? TrafficStage.Waiting : TrafficStage.Driving;
    }

    /// <summary>Moves the car on into the next piece when it has run off the end of its own, and lets go of a crossing it has cleared.</summary>
    private void Advance(TrafficCar car)
    {
        var network = Network!;
        var piece = network.Pieces[car.Piece];
        while (car.Along >= piece.Length)
        {
            var over = car.Along - piece.Length;
            if (piece.IsLane)
            {
                if (!car.Granted || car.Next < 0)
                {
                    car.Along = piece.Length;
                    return;
                }

                car.Piece = car.Next;
                car.Next = -1;
            }
            else
            {
                car.Piece = piece.To;
                car.Granted = false;
                car.Next = ChooseExit(car.Piece);
            }

            car.Along = over;
            piece = network.Pieces[car.Piece];
        }

        // The crossing is free once the car's tail is out of the box.
        if (car.HeldJunction >= 0 && piece.IsLane && !car.Granted && car.Along > HalfLength + 0.5f)
        {
            network.Junctions[car.HeldJunction].Leave(car.HeldSlot);
            car.HeldJunction = -1;
        }
    }

    /// <summary>Bumper to bumper to the nearest traffic car ahead on this car's way, or far when there is none.</summary>
    private float LeaderGap(int index)
    {
        var car = cars[index];
        var pieces = Network!.Pieces;
        var piece = pieces[car.Piece];
        var left = piece.Length - car.Along;

        // The next piece and the one after: on a lane the chosen way and the lane it leads into.
        var next = piece.IsLane ? car.Next : piece.To;
        var nextLength = next >= 0 ? pieces[next].Length : 0f;
        var after = next < 0 ? -1 : piece.IsLane ? pieces[next].To : -1;
        var best = LookAhead;
        for (var k = 0; k < cars.Length; k++)
        {
            if (k == index)
            {
                continue;
            }

            var other = cars[k];
            float distance;
            if (other.Piece == car.Piece)
            {
                if (other.Along < car.Along || (other.Along == car.Along && k > index))
                {
                    continue;
                }

                distance = other.Along - car.Along;
            }
            else if (other.Piece == next)
            {
                distance = left + other.Along;
            }
            else if (other.Piece == after)
            {
                distance = left + nextLength + other.Along;
            }
            else if (piece.IsLane && !pieces[other.Piece].IsLane && pieces[other.Piece].From == car.Piece)
            {
                // Just turned off this lane another way: its tail is still in front of the stop line.
                distance = left + other.Along;
            }
            else if (!piece.IsLane && !pieces[other.Piece].IsLane && pieces[other.Piece].From == piece.To)
            {
                distance = left + pieces[piece.To].Length + other.Along;
            }
            else
            {
                continue;
            }

            best = MathF.Min(best, distance - (2f * HalfLength));
        }

        return best;
    }

    /// <summary>Lets waiting cars into their crossings: the first to arrive of any two whose ways meet goes first.</summary>
    private void TakeTurns()
    {
        var network = Network!;
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            ready[i] = car.Stage == TrafficStage.Waiting && car.Next >= 0 && CanEnter(car);
            car.StuckFor = car.Stage == TrafficStage.Waiting && !ready[i] ? car.StuckFor + Time.DeltaTime : 0f;
            if (car.StuckFor > RethinkAfter)
            {
                // The way it chose is blocked (a truck standing in the lane beyond, a queue): another may not be.
                car.StuckFor = 0f;
                car.Next = ChooseExit(car.Piece);
            }
        }

        for (var i = 0; i < cars.Length; i++)
        {
            if (!ready[i])
            {
                continue;
            }

            var car = cars[i];
            var way = network.Pieces[car.Next];
            var junction = network.Junctions[way.Junction];
            if ((junction.Occupied & way.Conflicts) != 0 || Yields(i, way))
            {
                continue;
            }

            car.Granted = true;
            car.HeldJunction = way.Junction;
            car.HeldSlot = way.Slot;
            junction.Enter(way.Slot);
        }
    }

    /// <summary>Another car waiting at the same crossing came first and its way meets this one.</summary>
    private bool Yields(int index, TrafficPiece way)
    {
        var me = cars[index];
        var pieces = Network!.Pieces;
        for (var k = 0; k < cars.Length; k++)
        {
            if (k == index || !ready[k] || cars[k].Granted)
            {
                continue;
            }

            var other = cars[k];
            var theirs = pieces[other.Next];
            if (theirs.Junction != way.Junction || (way.Conflicts & (1 << theirs.Slot)) == 0)
            {
                continue;
            }

            if (other.WaitingSince < me.WaitingSince || (other.WaitingSince == me.WaitingSince && k < index))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Nothing on a meeting way inside the box, and room for the car in the lane beyond, clear of whatever stands there.</summary>
    private bool CanEnter(TrafficCar car)
    {
        var network = Network!;
        var way = network.Pieces[car.Next];
        var junction = network.Junctions[way.Junction];
        if ((junction.Occupied & way.Conflicts) != 0)
        {
            return false;
        }

        var free = network.Pieces[way.To].Length;
        foreach (var other in cars)
        {
            if (other.Piece == way.To)
            {
                free = MathF.Min(free, other.Along - HalfLength);
            }
        }

        var need = (junction.Inside[way.Slot] + 1) * ((2f * HalfLength) + StandingGap);
        if (free < need)
        {
            return false;
        }

        // A truck or a police car standing just beyond the box would leave the car stuck inside it.
        var lane = network.Pieces[way.To];
        var start = network.PointAt(lane, 0f, out var heading);
        return ObstacleGap(start - (heading * HalfLength), heading) >= need;
    }

    private static void Animate(TrafficCar car)
    {
        var driving = car.Speed > 0.5f;
        if (driving == car.Driving || car.Animator is null)
        {
            return;
        }

        car.Driving = driving;
        car.Animator.Play(driving ? "Drive" : "Idle", 0);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
