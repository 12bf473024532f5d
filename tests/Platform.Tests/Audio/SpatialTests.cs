using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class SpatialTests
{
    /// <summary>
    /// Catches a rolloff that is not full inside the minimum distance, leaves a sound audible past the
    /// maximum, or gets louder somewhere on the way out.
    /// </summary>
    [Fact]
    public void ClipAtPointIsFullInsideMinSilentBeyondMaxAndFadesMonotonically()
    {
        var host = new HeadlessHost();
        AudioTestKit.Listener();
        var system = AudioTestKit.System(host);
        system.PointMinDistance = 2f;
        system.PointMaxDistance = 40f;
        var clip = AudioTestKit.Constant(1f);

        var distances = new[] { 0f, 1f, 2f, 3f, 5f, 8f, 13f, 21f, 34f, 39.9f, 40f, 60f, 500f };
        foreach (var d in distances)
        {
            AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, d), 0.8f);
        }

        var volumes = system.Played.Select(e => e.Volume).ToArray();
        Assert.All(volumes.Take(3), v => Assert.Equal(0.8f, v, 5));
        Assert.All(volumes.Skip(10), v => Assert.True(v < 1e-4f, $"{v} is audible beyond the maximum distance"));
        for (var i = 1; i < volumes.Length; i++)
        {
            Assert.True(volumes[i] <= volumes[i - 1] + 1e-6f, $"louder at {distances[i]} m ({volumes[i]}) than at {distances[i - 1]} m ({volumes[i - 1]})");
        }

        Assert.InRange(volumes[4], 0.2f, 0.5f);
    }

    public static TheoryData<float, float, float> Sides => new()
    {
        // sound x, listener yaw, expected sign of the pan
        { 5f, 0f, 1f },
        { -5f, 0f, -1f },
        { 5f, 180f, -1f },
        { 0f, 0f, 0f },
    };

    /// <summary>Catches panning that ignores the listener's orientation or puts a sound in the wrong ear.</summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void PanFollowsTheListenersRightAxis(float soundX, float yaw, float expectedSign)
    {
        var host = new HeadlessHost();
        AudioTestKit.Listener(Vector3.Zero, yaw);
        AudioSource.PlayClipAtPoint(AudioTestKit.Constant(1f), new Vector3(soundX, 0, 3f));

        var pan = AudioTestKit.System(host).Played[^1].Pan;
        if (expectedSign == 0f)
        {
            Assert.Equal(0f, pan, 3);
        }
        else
        {
            Assert.Equal(expectedSign, MathF.Sign(pan));
            Assert.True(MathF.Abs(pan) > 0.5f, $"pan {pan} is barely off centre");
        }
    }

    /// <summary>Catches a flat (2D) source being attenuated or panned by distance, or the blend not mixing the two.</summary>
    [Fact]
    public void SpatialBlendMixesFlatAndPlacedSound()
    {
        var host = new HeadlessHost();
        AudioTestKit.Listener();
        var clip = AudioTestKit.Constant(1f);
        var flat = AudioTestKit.Source(null, new Vector3(30, 0, 0), "flat");
        var placed = AudioTestKit.Source(null, new Vector3(30, 0, 0), "placed");
        var half = AudioTestKit.Source(null, new Vector3(30, 0, 0), "half");
        placed.SpatialBlend = 1f;
        half.SpatialBlend = 0.5f;
        foreach (var s in new[] { flat, placed, half })
        {
            s.MaxDistance = 50f;
            s.PlayOneShot(clip);
        }

        var played = AudioTestKit.System(host).Played;
        var (flatHeard, placedHeard, halfHeard) = (played[0], played[1], played[2]);
        Assert.Equal(1f, flatHeard.Volume, 5);
        Assert.Equal(0f, flatHeard.Pan, 5);
        Assert.True(placedHeard.Volume < 0.1f);
        Assert.Equal(1f, placedHeard.Pan, 3);
        Assert.Equal((flatHeard.Volume + placedHeard.Volume) / 2f, halfHeard.Volume, 4);
        Assert.Equal(0.5f, halfHeard.Pan, 3);
    }

    /// <summary>Catches a source's voice keeping the pan and gain of where it started when the object moves.</summary>
    [Fact]
    public void MovingSourceIsHeardFromWhereItIsNow()
    {
        var host = new HeadlessHost();
        AudioTestKit.Listener();
        var source = AudioTestKit.Source(AudioTestKit.Constant(5f), new Vector3(-4, 0, 0));
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.Play();
        host.Step();
        Assert.True(source.MainVoice!.Pan < -0.9f);

        source.Transform.Position = new Vector3(4, 0, 0);
        host.Step();
        Assert.True(source.MainVoice!.Pan > 0.9f);
    }
}
