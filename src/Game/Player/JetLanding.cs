using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Where the hose's stream comes down: follows the jet's own arc (its speed, gravity and drag,
/// as its drops fly) from the nozzle until it drops to the firefighter's feet, and keeps a splash
/// there while the jet runs; a wall, a car or a kerb that the arc meets first takes the splash
/// instead (fires are triggers: the water's sensor shows their splash).
/// </summary>
public class JetLanding : Behaviour
{
    private const float Step = 1f / 30f;

    public ParticleSystem? Jet;
    public ParticleSystem? Splash;

    private Rigidbody? self;

    protected override void Awake() => self = GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (Jet is null || Splash is null)
        {
            return;
        }

        if (Jet.IsEmitting && Landing(Jet, Transform.Position.Y, Engine.GetSystem<PhysicsWorld>(), self, out var point))
        {
            Splash.Transform.Position = point;
            Splash.Play();
        }
        else if (Splash.IsPlaying)
        {
            Splash.Stop();
        }
    }

    /// <summary>
    /// The point where a drop leaving the jet at its mean speed meets a solid collider of
    /// <paramref name="world"/> or comes down to the height <paramref name="groundY"/>; false when
    /// it dies in the air first. The firefighter's own body (<paramref name="self"/>) is no obstacle.
    /// </summary>
    public static bool Landing(ParticleSystem jet, float groundY, PhysicsWorld? world, Rigidbody? self, out Vector3 point)
    {
        var p = jet.Transform.Position;
        var direction = jet.Transform.TransformDirection(jet.Direction);
        var v = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) * ((jet.StartSpeed.X + jet.StartSpeed.Y) * 0.5f) : Vector3.Zero;
        var pull = new Vector3(0f, -ParticleSystem.Gravity * jet.GravityModifier * Step, 0f);
        var damping = MathF.Max(0f, 1f - (jet.Drag * Step));
        var life = (jet.StartLifetime.X + jet.StartLifetime.Y) * 0.5f;
        for (var time = 0f; time < life; time += Step)
        {
            v = (v + pull) * damping;
            var next = p + (v * Step);
            var leg = next - p;
            var length = leg.Length();
            if (world is not null && length > 0f
                && world.Raycast(p, leg / length, out var hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, self))
            {
                point = hit.Point;
                return true;
            }

            if (next.Y <= groundY)
            {
                var k = p.Y > next.Y ? (p.Y - groundY) / (p.Y - next.Y) : 0f;
                point = p + ((next - p) * k);
                point.Y = groundY;
                return true;
            }

            p = next;
        }

        point = p;
        return false;
    }
}
