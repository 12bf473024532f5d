using System.Numerics;

namespace Cindervale.Platform.Tests.Physics;

/// <summary>
/// Moments of play that once made garbage inside the physics: a body switched off and on again
/// (the firefighter sitting in the truck and getting out), and many new contacts at once. Each
/// is measured from the first time it happens after the scene wakes, as a player meets it: the
/// room Jitter needs must be there already, not grown by an earlier pass.
/// </summary>
public sealed class PhysicsAllocationTests
{
    /// <summary>
    /// Catches the broad phase's free-node stack grown when the firefighter's shapes leave the
    /// tree, an arbiter made when he lands again, or lists made by the island split as he steps
    /// away from the truck.
    /// </summary>
    [Fact]
    public void SittingInAndGettingOutAgainAndAgainAllocatesNothing()
    {
        var passes = Quietest(() =>
        {
            var f = new PhysicsFixture();
            PhysicsFixture.Ground();
            var truck = PhysicsFixture.Box("Truck", new Vector3(0, 1, 0), new Vector3(2.4f, 2f, 6f), rigid: true);
            var rig = truck.GetComponent<Rigidbody>()!;
            rig.Mass = 1500f;
            var man = new GameObject("Firefighter");
            man.Transform.Position = new Vector3(1.5f, 0.9f, 0f);
            var capsule = man.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            man.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            f.Seconds(1);

            return () =>
            {
                for (var cycle = 0; cycle < 4; cycle++)
                {
                    man.SetActive(false);
                    for (var i = 0; i < 20; i++)
                    {
                        // The truck driven off and back: its body moves through the tree as it goes.
                        var push = i < 10 ? 1f : -1f;
                        rig.AddForceAtPosition(new Vector3(0f, 0f, push * 3000f), truck.Transform.Position + new Vector3(0f, -0.5f, 1f), ForceMode.Impulse);
                        f.Steps(1);
                    }

                    // Out beside the cab, pressed against it, then walking away.
                    man.Transform.Position = truck.Transform.Position + new Vector3(1.45f, -0.1f, 0f);
                    man.SetActive(true);
                    f.Steps(10);
                    man.GetComponent<Rigidbody>()!.Velocity = new Vector3(3f, 0f, 0f);
                    f.Steps(20);
                }
            };
        });

        Assert.True(passes.Min() == 0, $"bytes allocated by four sit-ins and get-outs, each pass a fresh scene: {string.Join(", ", passes)}");
    }

    /// <summary>
    /// Catches a burst of new contacts that grows Jitter's arbiter pool, contact tables, new-contact
    /// lists or islands, and the first deep overlap building the penetration solver's buffers: a
    /// stack of crates, held still with some sunk into each other, dropped all at once.
    /// </summary>
    [Fact]
    public void BurstOfNewContactsAllocatesNothing()
    {
        var passes = Quietest(() =>
        {
            var f = new PhysicsFixture();
            PhysicsFixture.Ground();
            var crates = new List<Rigidbody>();
            for (var i = 0; i < 48; i++)
            {
                // Rows of four, each crate sunk 0.4 m into the one beside it; the two layers into each other too.
                var position = new Vector3((i % 4) * 0.6f, 0.7f + ((i / 24) * 0.6f), ((i / 4) % 6) * 1.5f);
                var rb = PhysicsFixture.Box($"Crate{i}", position, Vector3.One, rigid: true).GetComponent<Rigidbody>()!;
                rb.IsKinematic = true;
                crates.Add(rb);
            }

            f.Steps(10);
            return () =>
            {
                foreach (var rb in crates)
                {
                    rb.IsKinematic = false;
                }

                f.Seconds(2);
            };
        });

        Assert.True(passes.Min() == 0, $"bytes allocated by the crates dropped at once, each pass a fresh scene: {string.Join(", ", passes)}");
    }

    /// <summary>
    /// Runs each pass on a thread of its own (Jitter keeps some buffers per thread, as a game's
    /// thread has them fresh), builds and wakes its scene unmeasured and measures the moment. The
    /// runtime's own one-off work (code compiled again while the suite runs) can land in any single
    /// pass; a fault shows in every one, so the quietest pass is the figure.
    /// </summary>
    private static long[] Quietest(Func<Action> wake)
    {
        var passes = new long[3];
        for (var p = 0; p < passes.Length; p++)
        {
            Exception? failure = null;
            var pass = p;
            var thread = new Thread(() =>
            {
                try
                {
                    var moment = wake();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    moment();
                    passes[pass] = GC.GetAllocatedBytesForCurrentThread() - before;
                }
                catch (Exception ex)
                {
                    failure = ex;
                }
            });
            thread.Start();
            Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "a pass did not finish");
            if (failure is not null)
            {
                throw new InvalidOperationException("a pass failed", failure);
            }
        }

        return passes;
    }
}
