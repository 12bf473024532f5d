using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class TrafficTests
{
    private static readonly Vector2 CarHalf = new(0.9f, 2.1f);

    /// <summary>
    /// Catches traffic that drives on the left or off its lane's line between crossings, a car
    /// that rolls through a crossing without standing at its stop line first, two traffic cars
    /// whose bodies meet anywhere (in a queue, at a crossing, on a turn), and a town that locks up
    /// (a car that stops going anywhere) over four minutes; with as many cars as the town can
    /// carry, the ring road included.
    /// </summary>
    [Theory]
    [InlineData(32)]
    [InlineData(60)]
    public void CarsKeepTheirLaneStopAtEveryCrossingAndNeverTouch(int count)
    {
        var town = new TrafficTown(count);
        var cars = town.Cars;
        Assert.Equal(count, cars.Count);
        var layout = town.Layout;
        var town0 = town.Town.Transform;
        var stopped = new bool[count];
        var lastPiece = cars.Select(c => c.Piece).ToArray();
        var driven = new float[count];
        var crossings = 0;
        var worstOffLine = 0f;
        string? touching = null;
        string? rolled = null;

        town.Seconds(240, () =>
        {
            for (var i = 0; i < count; i++)
            {
                var car = cars[i];
                driven[i] += car.Speed * (float)TrafficTown.Step;
                var piece = town.Network.Pieces[car.Piece];
                if (car.Stage == TrafficStage.Waiting)
                {
                    stopped[i] = true;
                }

                if (car.Piece != lastPiece[i])
                {
                    if (!piece.IsLane)
                    {
                        crossings++;
                        rolled ??= stopped[i] ? null : $"car {i} crossed into way {car.Piece} without stopping";
                    }

                    stopped[i] = false;
                    lastPiece[i] = car.Piece;
                }

                if (piece.IsLane && car.Stage is TrafficStage.Driving or TrafficStage.Waiting)
                {
                    worstOffLine = MathF.Max(worstOffLine, OffRightHandLine(layout, town0.InverseTransformPoint(car.Transform.Position), car.Transform.Forward));
                }

                for (var k = i + 1; k < count && touching is null; k++)
                {
                    if (TrafficTown.Touch(car.Transform, cars[k].Transform, CarHalf))
                    {
                        touching = $"cars {i} ({car.Stage}, piece {car.Piece}) and {k} ({cars[k].Stage}, piece {cars[k].Piece}) touch at {car.Transform.Position}";
                    }
                }
            }
        });

        Assert.Null(touching);
        Assert.Null(rolled);
        Assert.InRange(worstOffLine, 0f, 0.05f);
        Assert.True(crossings > count * 5, $"only {crossings} crossings in four minutes");
        Assert.All(driven, d => Assert.True(d > 150f, $"a car drove only {d:0} m in four minutes"));
    }

    /// <summary>
    /// Catches cars that ignore a siren behind them, pull over the wrong way (away from their own
    /// kerb), keep rolling at the kerb, take longer than three seconds about it, or stay at the
    /// kerb once the truck has gone by; and pedestrians on the street ahead that do not get back
    /// to the pavement within three seconds.
    /// </summary>
    [Fact]
    public void WithTheSirenOnCarsAheadPullOverAndPedestriansStepBackWithinThreeSeconds()
    {
        var town = new TrafficTown(40, seed: 3);
        town.Seconds(3);
        var (lead, lane) = CarWithRoomBehind(town, 26f);
        var start = town.OnLane(lane, lead.Along - 16f, out var heading);
        var truck = town.AddTruck(start, heading);
        var handler = truck.GetComponent<VehicleControllerHandler>()!;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var onRoad = new[]
        {
            Walker(truck.Transform.Position + (heading * 12f) + (right * 0.5f), right),
            Walker(truck.Transform.Position + (heading * 20f) - (right * 4f), -right),
        };

        handler.Sirens[0].SetActive(true);
        var ahead = town.Cars.Where(c => town.Network.Pieces[c.Piece].IsLane && !c.Granted && Ahead(truck.Transform, town.PositionOf(c)) is > 0f and < 30f
            && Across(truck.Transform, town.PositionOf(c)) < 8f).ToArray();
        town.Cruise(0f, 3);

        Assert.Contains(lead, ahead);
        foreach (var car in ahead)
        {
            var kerb = town.Network.Pieces[car.Piece].KerbShift;
            Assert.True(MathF.Abs(car.Lateral - kerb) < 0.05f && car.Speed < 0.05f, $"car on piece {car.Piece} at {car.Lateral:0.00} m aside (kerb {kerb:0.00}), {car.Speed:0.0} m/s");
            Assert.Equal(TrafficStage.MakingWay, car.Stage);
        }

        foreach (var walker in onRoad)
        {
            var local = town.Town.Transform.InverseTransformPoint(walker.Transform.Position);
            Assert.False(town.Layout.IsOnRoad(local), $"pedestrian still on the road at {walker.Transform.Position}");
            Assert.True(walker.GameObject.ActiveSelf);
        }

        var waitedAt = lead.Along;
        town.Cruise(25f, 12);
        town.Cruise(0f, 4);
        Assert.Equal(0f, lead.Lateral);
        Assert.True(lead.Piece != lane || lead.Along > waitedAt + 5f, "the car never drove on once the truck had gone by");
    }

    /// <summary>
    /// Catches pedestrians who run from a fire straight out into the traffic: one on the pavement
    /// with the fire behind it must stop at the kerb, and one caught on the street must get off it
    /// on the far side from the fire within three seconds, and stay off it.
    /// </summary>
    [Fact]
    public void PedestriansRunningFromAFireKeepOffTheStreet()
    {
        var town = new TrafficTown(0, seed: 3);
        var lane = Enumerable.Range(0, town.Network.Pieces.Length).First(i => town.Network.Pieces[i].IsLane && town.Network.Pieces[i].Length > 30f);
        var onLane = town.OnLane(lane, 10f, out var heading);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        Assert.True(RoadUsers.NearestPavement(town.Town, onLane, right, out var kerbside));
        var onPavement = kerbside + (right * 0.6f);
        Assert.False(town.Layout.IsOnRoad(town.Town.Transform.InverseTransformPoint(onPavement)));

        var kept = Walker(onPavement, heading);
        var caught = Walker(town.OnLane(lane, 30f, out _), heading);
        Fire(onPavement + (right * 6f));
        Fire(town.OnLane(lane, 30f, out _) - (right * 6f));

        var strayed = 0;
        town.Seconds(3, () => strayed += town.Layout.IsOnRoad(town.Town.Transform.InverseTransformPoint(kept.Transform.Position)) ? 1 : 0);
        Assert.Equal(0, strayed);
        Assert.True(kept.Frightened);
        Assert.False(town.Layout.IsOnRoad(town.Town.Transform.InverseTransformPoint(caught.Transform.Position)), "still on the street after 3 s");
        Assert.True(Vector3.Dot(caught.Transform.Position - town.OnLane(lane, 30f, out _), right) > 0f, "off the street on the fire's side");

        town.Seconds(5, () => strayed += town.Layout.IsOnRoad(town.Town.Transform.InverseTransformPoint(caught.Transform.Position)) ? 1 : 0);
        Assert.Equal(0, strayed);
    }

    private static void Fire(Vector3 at)
    {
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        fire.Transform.Position = at;
        fire.AddComponent<FireLook>().Fire = fire.AddComponent<FireScript>();
        fire.SetActive(true);
    }

    /// <summary>
    /// Catches traffic making way for every truck that is driven: the light bar shows whenever the
    /// player drives, so where the scene has a HUD only its siren button puts the siren on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void TheSirenIsTheHudsSirenWhereThereIsAHud(bool hud, bool sirenOn, bool heard)
    {
        var town = new TrafficTown(0, seed: 1);
        var lane = Array.FindIndex(town.Network.Pieces, p => p.IsLane);
        var truck = town.AddTruck(town.OnLane(lane, 10f, out var heading), heading);
        truck.GetComponent<VehicleControllerHandler>()!.Sirens[0].SetActive(true);
        if (hud)
        {
            new GameObject("HUD").AddComponent<UIController>().StartSiren = sirenOn;
        }

        Assert.Equal(heard ? truck.Transform : null, RoadUsers.PlayerSiren());
    }

    /// <summary>
    /// Catches a car that drives into a truck standing in its lane (or stops short of it by a
    /// whole block), one that is pushed or thrown about when the truck backs into it, and one
    /// that waits for ever once the truck has gone.
    /// </summary>
    [Fact]
    public void CarBlockedByTheTruckWaitsStandsWhenHitAndGoesOn()
    {
        var town = new TrafficTown(24, seed: 5);
        town.Seconds(2);
        var (car, lane) = CarWithRoomAhead(town, 30f);
        var at = town.OnLane(lane, car.Along + 22f, out var heading);
        var truck = town.AddTruck(at, heading);
        town.Cruise(0f, 8);

        var gap = Ahead(car.Transform, truck.Transform.Position) - 3.8f - 2.2f;
        Assert.InRange(gap, 0.5f, 6f);
        Assert.True(car.Speed < 0.05f, $"the blocked car still rolls at {car.Speed:0.0} m/s");
        Assert.Equal(TrafficStage.Driving, car.Stage);

        // Backed into, it stands where it was hit (a kinematic body is not pushed or thrown).
        var stood = car.Transform.Position;
        var hit = false;
        for (var i = 0; i < 150 && !hit; i++)
        {
            truck.SetInput(-0.5f, 0f);
            town.Steps(1);
            hit = car.Stage == TrafficStage.Hit;
        }

        Assert.True(hit, "the reversing truck never touched the car");
        town.Cruise(0f, 1);
        Assert.InRange(Vector3.Distance(stood, car.Transform.Position), 0f, 0.05f);
        Assert.True(truck.Transform.Position.Y < 1.5f, "the truck was thrown into the air");
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);

        truck.Body!.IsKinematic = true;
        truck.Transform.Position = town.Town.Transform.Position + new Vector3(-400f, 0.05f, -400f);
        var waitedAt = (car.Piece, car.Along);
        town.Seconds(6);
        Assert.True(car.Piece != waitedAt.Piece || car.Along > waitedAt.Along + 8f, "the car did not drive on once the truck had gone");
    }

    /// <summary>
    /// Catches traffic that shuts a police car out: a queue standing behind the truck that does
    /// not make way for the police car coming up on a chase (or that the police car cannot get
    /// past), so the truck is never pulled over. The police car is the shipped template.
    /// </summary>
    [Fact]
    public void PoliceOnAChaseGetThroughAQueueOfTraffic()
    {
        var town = new TrafficTown(30, seed: 11);
        town.Seconds(2);
        var (car, lane) = CarWithRoomAhead(town, 34f);
        var at = town.OnLane(lane, car.Along + 30f, out var heading);
        var truck = town.AddTruck(at, heading, Resources.Load<GameObject>("OpenWorld/PoliceCar"), 0f);
        town.Cruise(0f, 6);
        Assert.True(car.Speed < 0.05f && Ahead(car.Transform, truck.Transform.Position) < 16f, "no queue behind the truck");

        var station = town.Police!;
        station.Manager.PointsToSpawn[0]!.Position = town.OnLane(lane, MathF.Max(0f, car.Along - 36f), out _);
        station.RaiseTo(150);
        var police = Assert.Single(station.CarsOut);
        var madeWay = false;
        var caught = false;
        town.Cruise(0f, 15, () =>
        {
            madeWay |= car.Stage == TrafficStage.MakingWay;
            caught |= station.Manager.IsPullingOver;
        });

        Assert.True(madeWay, "the queued car never made way for the police");
        Assert.True(caught, $"the police never got to the truck: police at {police.Position}, truck at {truck.Transform.Position}");
    }

    /// <summary>
    /// Catches a town whose traffic drifts away from the player (the cars spread over every street
    /// of a big town, so the player's own streets stand empty), and cars that come back in plain
    /// sight of the player or are taken away while still near.
    /// </summary>
    [Fact]
    public void CarsLeftFarBehindComeBackOnTheLanesNearThePlayerOutOfSight()
    {
        var town = new TrafficTown(30, seed: 9, blocks: 8);
        var traffic = town.Traffic;
        var player = new GameObject("Firefighter").Transform;
        player.Position = town.Town.Transform.TransformPoint(town.Layout.BlockCenter(0, 0));
        _ = new PoliceStation(town.Host, player, 0);
        var last = town.Cars.Select(c => c.Transform.Position).ToArray();
        string? badMove = null;

        town.Seconds(60, () =>
        {
            for (var i = 0; i < last.Length; i++)
            {
                var now = town.Cars[i].Transform.Position;
                if (Vector3.Distance(now, last[i]) > 20f)
                {
                    var from = Vector3.Distance(last[i] with { Y = 0f }, player.Position with { Y = 0f });
                    var to = Vector3.Distance(now with { Y = 0f }, player.Position with { Y = 0f });
                    if (from <= traffic.RecycleDistance || to < traffic.ReturnDistance)
                    {
                        badMove ??= $"car {i} moved from {from:0} m to {to:0} m from the player";
                    }
                }

                last[i] = now;
            }
        });

        Assert.Null(badMove);
        Assert.True(traffic.Recycled > 0);
        var near = town.Cars.Count(c => Vector3.Distance(c.Transform.Position with { Y = 0f }, player.Position with { Y = 0f }) <= traffic.RecycleDistance + 30f);
        Assert.True(near >= 27, $"only {near} of 30 cars near the player");
    }

    private static SimpleBehaviour Walker(Vector3 at, Vector3 towards)
    {
        var go = new GameObject("Walker");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<CompositeModel>().Kind = CompositeKind.Civilian;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        var walker = go.AddComponent<SimpleBehaviour>();
        var a = new GameObject("Waypoint");
        a.Transform.Position = at;
        var b = new GameObject("Waypoint");
        b.Transform.Position = at - (towards * 14f);
        walker.CivilianFollowRoot = [a.Transform, b.Transform];
        go.SetActive(true);
        return walker;
    }

    /// <summary>How far the point is in front of the transform along its heading.</summary>
    private static float Ahead(Transform from, Vector3 point)
    {
        var forward = Vector3.Normalize(from.Forward with { Y = 0f });
        return Vector3.Dot((point - from.Position) with { Y = 0f }, forward);
    }

    private static float Across(Transform from, Vector3 point)
    {
        var forward = Vector3.Normalize(from.Forward with { Y = 0f });
        var offset = (point - from.Position) with { Y = 0f };
        return (offset - (forward * Vector3.Dot(offset, forward))).Length();
    }

    /// <summary>A car on a straight lane of the grid with at least <paramref name="room"/> metres of its lane behind it and no car there.</summary>
    private static (TrafficCar Car, int Lane) CarWithRoomBehind(TrafficTown town, float room) =>
        Pick(town, (car, piece) => car.Along > room && !town.Cars.Any(o => o != car && o.Piece == car.Piece && o.Along < car.Along));

    private static (TrafficCar Car, int Lane) CarWithRoomAhead(TrafficTown town, float room) =>
        Pick(town, (car, piece) => piece.Length - car.Along > room && car.Stage == TrafficStage.Driving
            && !town.Cars.Any(o => o != car && o.Piece == car.Piece && o.Along > car.Along));

    private static (TrafficCar Car, int Lane) Pick(TrafficTown town, Func<TrafficCar, TrafficPiece, bool> fits)
    {
        foreach (var car in town.Cars)
        {
            var piece = town.Network.Pieces[car.Piece];
            if (piece.IsLane && !car.Granted && car.Lateral == 0f && fits(car, piece))
            {
                return (car, car.Piece);
            }
        }

        throw new InvalidOperationException("no car fits");
    }

    /// <summary>How far a point heading along an axis is from the right-hand lane line of the street it is on, metres.</summary>
    private static float OffRightHandLine(TownLayout layout, Vector3 p, Vector3 forward)
    {
        var alongZ = MathF.Abs(forward.Z) > MathF.Abs(forward.X);
        var sign = alongZ ? MathF.Sign(forward.Z) : MathF.Sign(forward.X);
        var best = float.PositiveInfinity;
        var count = alongZ ? layout.LineCountX : layout.LineCountZ;
        for (var k = 0; k < count; k++)
        {
            var line = alongZ ? layout.LineX(k) : layout.LineZ(k);
            var width = alongZ ? layout.LineWidthX(k) : layout.LineWidthZ(k);

            // Right of +Z is +X; right of +X is -Z.
            var expected = alongZ ? line + (sign * width * 0.25f) : line - (sign * width * 0.25f);
            best = MathF.Min(best, MathF.Abs((alongZ ? p.X : p.Z) - expected));
        }

        return best;
    }
}
