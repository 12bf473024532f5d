/*
 * Sets up a new headless host with level ground, the firefighter and a camera that targets him,
 * then hands all three back. Callers add their own objects and step the host themselves.
 */
using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

/// <summary>The firefighter from its template on a flat yard, behind the on-foot chase camera; nothing stepped yet.</summary>
internal static class FirefighterYard
{
    public static (HeadlessHost Host, Transform Firefighter, VehicleCamera Camera) Build(float facing = 0f)
    {
        SceneTypes.RegisterGameAssembly(typeof(CarController).Assembly);
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Assets.ClearCache();
        host.Engine.GetSystem<PhysicsWorld>();
        // Centred at y = -0.5 and 1 high, the box has its top at y = 0, so the firefighter starts
        // 0.05 above it.
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var person = host.Engine.Instantiate(Resources.Load<GameObject>("Characters/Firefighter")!);
        person.Transform.Position = new Vector3(0f, 0.05f, 0f);
        // The facing is in degrees about the vertical axis: 90 becomes about 1.571 radians.
        person.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * EulerMath.Deg2Rad);

        var eye = new GameObject("PlayerCamera") { Tag = "MainCamera" };
        // Kept inactive until the chase distances and target are set, so the camera is never
        // active half configured.
        eye.SetActive(false);
        eye.AddComponent<Camera>();
        var chase = eye.AddComponent<VehicleCamera>();
        (chase.Distance, chase.Height, chase.LookHeight, chase.FollowHeading) = (6f, 2.8f, 1.6f, false);
        chase.Target = person.Transform;
        eye.SetActive(true);
        return (host, person.Transform, chase);
    }
}
