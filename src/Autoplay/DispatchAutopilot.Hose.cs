using System.Numerics;
using Cindervale.Platform;

// At a fire job on foot: to the job's hydrant and F for the hose, then from fire to fire with the
// jet on, the view swung until the aim point lies over the flames; letting go when the tank is dry
// fills it again.
public sealed partial class DispatchAutopilot
{
    /// <summary>Distance from a fire's near side to spray from at first.</summary>
    public const float FirstStandOff = 2f;

    /// <summary>Seconds of spraying without the fire burning down before stepping closer.</summary>
    public const float NoEffectSeconds = 0.8f;

    [NonSerialized]
    private FireScript[] fires = Array.Empty<FireScript>();

    [NonSerialized]
    private WireHookScript[] hooks = Array.Empty<WireHookScript>();

    [NonSerialized]
    private FireScript? fighting;

    [NonSerialized]
    private HydrantValve? valve;

    [NonSerialized]
    private float standOff = FirstStandOff;

    [NonSerialized]
    private float lastOffTime;

    [NonSerialized]
    private float noEffectFor;

    /// <summary>Works the hose while a fire of the job burns; false when none does.</summary>
    private bool FightFires(GameObject player, float dt)
    {
        // The fires burn from the start of the job; the drive there comes first.
        var position = player.Transform.Position;
        var arrived = NextStop(position) is null;
        var fire = arrived ? NearestBurning(position) : null;
        var hose = GrappleRopeController.Instance;
        if (arrived && fire is null && valve is { Closed: false } && hose.Alive())
        {
            // A running hydrant is shut with the hose key, as a hose is hooked up.
            HookUp(player, hose!, position);
            return true;
        }

        if (fire is null)
        {
            input.Hold(Key.Space, false);
            input.Look(0f);
            return false;
        }

        input.Drive(0f, 0f);
        if (!hose.Alive())
        {
            return false;
        }

        if (!Shown(hose!.FireButton))
        {
            HookUp(player, hose, position);
            return true;
        }

        Spray(player, fire, position, dt);
        return true;
    }

    private void HookUp(GameObject player, GrappleRopeController hose, Vector3 position)
    {
        Doing = "hooking up the hose";
        input.Hold(Key.Space, false);
        input.Look(0f);
        if (Shown(hose.AttatchButton) || Shown(hose.DeAttatch))
        {
            input.Walk(0f, 0f);
            Press(Key.F);
            return;
        }

        var hook = NearestShown(hooks, position);
        if (hook is null)
        {
            input.Walk(0f, 0f);
            return;
        }

        WalkToward(player, hook.Transform.Position, 0.2f);
    }

    private void Spray(GameObject player, FireScript fire, Vector3 position, float dt)
    {
        if (fire != fighting)
        {
            fighting = fire;
            standOff = FirstStandOff;
            noEffectFor = 0f;
            lastOffTime = fire.OffTime;
            walker.Reset(position);
        }

        var firefighter = player.GetComponent<ThirdPersonUserControl>();
        var collider = fire.GetComponent<Collider>();
        var near = collider is not null ? collider.ClosestPointOnBounds(position) : fire.Transform.Position;
        var distance = Flat(near - position).Length();
        if (input.IsHeld(Key.Space))
        {
            KeepSpraying(firefighter, fire, position, dt);
            return;
        }

        Doing = "walking to a fire";
        if (distance > standOff)
        {
            input.Look(0f);
            WalkToward(player, near, standOff);
            return;
        }

        input.Walk(0f, 0f);
        if (Aim(firefighter, position, fire.Transform.Position) && firefighter is { full: > 0f })
        {
            input.Hold(Key.Space, true);
            noEffectFor = 0f;
            lastOffTime = fire.OffTime;
        }
    }

    private void KeepSpraying(ThirdPersonUserControl? firefighter, FireScript fire, Vector3 position, float dt)
    {
        Doing = "spraying a fire";
        Aim(firefighter, position, fire.Transform.Position);
        if (firefighter is null || firefighter.full <= 0f)
        {
            // Letting go on an empty tank fills it up again.
            input.Hold(Key.Space, false);
            return;
        }

        if (fire.OffTime < lastOffTime)
        {
            lastOffTime = fire.OffTime;
            noEffectFor = 0f;
            return;
        }

        noEffectFor += dt;
        if (noEffectFor > NoEffectSeconds)
        {
            standOff = MathF.Max(0.5f, standOff - 0.5f);
            input.Hold(Key.Space, false);
        }
    }

    /// <summary>Swings the view until the aim point, which the jet follows, lies over the fire; true once it does.</summary>
    private bool Aim(ThirdPersonUserControl? firefighter, Vector3 position, Vector3 fire)
    {
        var looker = firefighter?.Looker;
        if (looker is null)
        {
            return true;
        }

        var error = CareerAutopilot.SignedDegrees(Flat(looker.Position - position), Flat(fire - position));
        input.Look(Math.Clamp(error / CareerAutopilot.FullLookDegrees, -1f, 1f));
        return MathF.Abs(error) <= CareerAutopilot.AimDegrees;
    }

    private FireScript? NearestBurning(Vector3 from)
    {
        FireScript? best = null;
        var bestDistance = float.MaxValue;
        foreach (var f in fires)
        {
            if (!f.Alive() || !f.GameObject.ActiveInHierarchy || f.OffTime < 0f)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(f.Transform.Position, from);
            if (d < bestDistance)
            {
                best = f;
                bestDistance = d;
            }
        }

        return best;
    }

    private static T? NearestShown<T>(T[] items, Vector3 from)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in items)
        {
            if (!item.Alive() || !item.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(item.Transform.Position, from);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }
}
