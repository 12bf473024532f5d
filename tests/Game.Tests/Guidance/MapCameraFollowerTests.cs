using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class MapCameraFollowerTests
{
    /// <summary>
    /// Catches a minimap that stays over the firefighter once the player drives off, one that
    /// does not turn with the heading (so up on the map is not the way ahead), and one that
    /// loses its own downward pitch while turning.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(215f, 0f)]
    [InlineData(120f, -30f)]
    public void TheMapCameraFollowsTheBodyAndTurnsWithItsHeading(float heading, float yawOffset)
    {
        var f = new GuidanceFixture();
        var camera = new GameObject("Map Camera");
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var follower = camera.AddComponent<MapCameraFollower>();
        follower.Offset = new Vector3(0, 150, 0);
        follower.RotOffset = new Vector3(10, yawOffset, 10);
        var truck = GuidanceFixture.Place("Truck", new Vector3(25, 0, 35));
        truck.LocalEulerAngles = new Vector3(0, heading, 0);

        f.Cars.DefaultPlayer = truck;
        f.Host.Step(1, GuidanceFixture.Step);

        Assert.Equal(new Vector3(25, 150, 35), camera.Transform.Position);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var expected = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (heading + yawOffset) * EulerMath.Deg2Rad));
        Assert.True(Vector3.Dot(up, expected) > 0.999f, $"top of the map points {up}, the heading {expected}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f, "the map camera no longer looks straight down");
    }
}
