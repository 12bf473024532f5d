using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The parts an animator moves, found once by name, with the rest pose each one had when found.
/// Every frame the layers add their movements on top of the rest pose and the result is written
/// back, so movements never drift.
/// </summary>
internal sealed class AnimatorBindings
{
    /// <summary>
    /// Order matters: a name's position here becomes its slot, from which Walk takes its phase.
    /// </summary>
    private static readonly string[] LimbParts = { "LeftArm", "RightArm", "LeftLeg", "RightLeg" };
    private static readonly string[] ArmParts = { "LeftArm", "RightArm" };
    private static readonly string[] BodyPart = { "Body" };

    // Slots 0-3 as for the walk, then the elbows, the chest and the whole body.
    private static readonly string[] GaitParts = { "LeftArm", "RightArm", "LeftLeg", "RightLeg", "LeftElbow", "RightElbow", "Chest", "Body" };

    /// <summary>How far a runner's chest leans into the run, degrees.</summary>
    public const float RunLean = 14f;

    /// <summary>A runner's elbows, bent forward, degrees.</summary>
    public const float RunElbow = 85f;

    /// <summary>How high a runner bounces at each stride, units.</summary>
    public const float RunBounce = 0.05f;

    /// <summary>A carrier's upper arms, forward of hanging, degrees.</summary>
    public const float CarryArm = 35f;

    /// <summary>A carrier's elbows, bent up under the load, degrees.</summary>
    public const float CarryElbow = 60f;

    /// <summary>How far a carrier's chest leans back against the load, degrees.</summary>
    public const float CarryLean = 4f;

    private readonly List<Transform> parts = new();
    private readonly List<(Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = new();
    private readonly int[][] stateParts;
    /// <summary>
    /// Runs parallel to stateParts: entry k is the position of part k in the state's name list.
    /// </summary>
    private readonly int[][] stateSlots;
    private readonly Vector3[] offset;
    private readonly Quaternion[] turn;
    private readonly float[] grow;

    public AnimatorBindings(Transform root, AnimatorState[] states, Log log)
    {
        stateParts = new int[states.Length][];
        stateSlots = new int[states.Length][];
        for (var i = 0; i < states.Length; i++)
        {
            Bind(root, states[i], i, log);
        }

        // Sized only after every state is bound, because Bind grows the parts list.
        offset = new Vector3[parts.Count];
        turn = new Quaternion[parts.Count];
        grow = new float[parts.Count];
    }

    public void BeginPose()
    {
        Array.Clear(offset);
        Array.Clear(grow);
        // Clearing to zero would not do here: a zero quaternion stays zero however many turns are
        // multiplied in.
        Array.Fill(turn, Quaternion.Identity);
    }

    /// <summary>Adds one state's movement at a time in cycles, scaled by the layer's weight.</summary>
    public void Apply(AnimatorState state, int stateIndex, float time, float weight)
    {
        var indices = stateParts[stateIndex];
        var slots = stateSlots[stateIndex];
        var amplitude = state.Amplitude != 0f ? state.Amplitude : UsualAmplitude(state.Clip);
        var wave = MathF.Sin(MathF.Tau * time);
        for (var k = 0; k < indices.Length; k++)
        {
            var p = indices[k];
            switch (state.Clip)
            {
                case ProceduralClip.Idle:
                    offset[p].Y += amplitude * wave * weight;
                    break;
                case ProceduralClip.Walk:
                    // Left arm with right leg: slots 0 and 3 share a phase, 1 and 2 the other.
                    var phase = ((slots[k] & 1) ^ ((slots[k] >> 1) & 1)) * MathF.PI;
                    Turn(p, Vector3.UnitX, amplitude * MathF.Sin((MathF.Tau * time) + phase) * weight);
                    break;
                case ProceduralClip.WheelSpin:
                    Turn(p, Vector3.UnitX, 360f * Fraction(time) * weight);
                    break;
                case ProceduralClip.Spin:
                    Turn(p, Vector3.UnitY, 360f * Fraction(time) * weight);
                    break;
                case ProceduralClip.Swing:
                    Turn(p, Vector3.UnitZ, amplitude * wave * weight);
                    break;
                case ProceduralClip.Pulse:
                    var punch = state.Loop ? wave : MathF.Sin(MathF.PI * Math.Clamp(time, 0f, 1f));
                    grow[p] += amplitude * punch * weight;
                    break;
                case ProceduralClip.Pose:
                    Turn(p, Vector3.UnitX, -amplitude * weight);
                    break;
                case ProceduralClip.Run:
                    RunPart(p, slots[k], amplitude, time, weight);
                    break;
                case ProceduralClip.Carry:
                    CarryPart(p, slots[k], amplitude, time, weight);
                    break;
            }
        }
    }

    public void EndPose()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var t = parts[i];
            // A destroyed part keeps its entry, so the indices held by the states stay valid.
            if (!t.IsAlive)
            {
                continue;
            }

            var (position, rotation, scale) = rest[i];
            t.LocalPosition = position + offset[i];
            // The turn is the right-hand factor, so it acts about the part's own axes at rest,
            // while the offset above is along the parent's axes.
            t.LocalRotation = rotation * turn[i];
            t.LocalScale = scale * (1f + grow[i]);
        }
    }

    // Left arm with right leg, right arm with left leg; each elbow keeps time with its own arm.
    private static float StridePhase(int slot) => slot switch
    {
        1 or 2 or 5 => MathF.PI,
        _ => 0f,
    };

    private void RunPart(int part, int slot, float amplitude, float time, float weight)
    {
        var swing = MathF.Sin((MathF.Tau * time) + StridePhase(slot));
        switch (slot)
        {
            case 0 or 1:
                // Arms pump a little forward of hanging, a bit less wide than the legs.
                Turn(part, Vector3.UnitX, ((amplitude * 0.8f * swing) - 10f) * weight);
                break;
            case 2 or 3:
                Turn(part, Vector3.UnitX, amplitude * swing * weight);
                break;
            case 4 or 5:
                // The forearm folds further up as its arm swings forward.
                Turn(part, Vector3.UnitX, -(RunElbow + (15f * -swing)) * weight);
                break;
            case 6:
                Turn(part, Vector3.UnitX, RunLean * weight);
                break;
            case 7:
                // Up at each push-off: twice a cycle, once for each foot.
                offset[part].Y += RunBounce * MathF.Abs(MathF.Sin(MathF.Tau * time)) * weight;
                break;
        }
    }

    private void CarryPart(int part, int slot, float amplitude, float time, float weight)
    {
        switch (slot)
        {
            case 0 or 1:
                Turn(part, Vector3.UnitX, -CarryArm * weight);
                break;
            case 2 or 3:
                Turn(part, Vector3.UnitX, amplitude * MathF.Sin((MathF.Tau * time) + StridePhase(slot)) * weight);
                break;
            case 4 or 5:
                Turn(part, Vector3.UnitX, -CarryElbow * weight);
                break;
            case 6:
                Turn(part, Vector3.UnitX, -CarryLean * weight);
                break;
            case 7:
                offset[part].Y += 0.02f * MathF.Abs(MathF.Sin(MathF.Tau * time)) * weight;
                break;
        }
    }

    private static float UsualAmplitude(ProceduralClip clip) => clip switch
    {
        ProceduralClip.Idle => 0.03f,
        ProceduralClip.Walk => 30f,
        ProceduralClip.Swing => 20f,
        ProceduralClip.Pulse => 0.15f,
        ProceduralClip.Pose => 70f,
        ProceduralClip.Run => 50f,
        ProceduralClip.Carry => 25f,
        _ => 0f,
    };

    // Whole turns are dropped so long drives keep the angle precise.
    private static float Fraction(float time) => time - MathF.Floor(time);

    private void Turn(int part, Vector3 axis, float degrees) =>
        turn[part] *= Quaternion.CreateFromAxisAngle(axis, degrees * EulerMath.Deg2Rad);

    /// <summary>
    /// A null state ends up with empty arrays, so applying it moves nothing.
    /// </summary>
    private void Bind(Transform root, AnimatorState? state, int index, Log log)
    {
        var found = new List<int>();
        var slots = new List<int>();
        if (state is not null)
        {
            var names = state.Parts.Length > 0 ? state.Parts : UsualParts(state.Clip);
            if (names is null)
            {
                if (state.Clip == ProceduralClip.WheelSpin)
                {
                    CollectWheels(root, found, slots);
                }
                else
                {
                    found.Add(Slot(root));
                    slots.Add(0);
                }
            }
            else
            {
                for (var i = 0; i < names.Length; i++)
                {
                    var t = FindPart(root, names[i]);
                    if (t is null)
                    {
                        // Only names listed by the state itself are reported; a model may lack
                        // some of a clip's usual parts.
                        if (state.Parts.Length > 0)
                        {
                            log.Warning($"Animator state '{state.Name}' on '{root.GameObject.Path}' has no part '{names[i]}'.");
                        }

                        continue;
                    }

                    found.Add(Slot(t));
                    // The slot is the name's position, not the count found, so a missing LeftArm
                    // leaves RightLeg at slot 3 with its phase intact.
                    slots.Add(i);
                }
            }

            // An idle bob with no body moves the whole object.
            if (found.Count == 0 && state.Clip == ProceduralClip.Idle && state.Parts.Length == 0)
            {
                found.Add(Slot(root));
                slots.Add(0);
            }
        }

        stateParts[index] = found.ToArray();
        stateSlots[index] = slots.ToArray();
    }

    private static string[]? UsualParts(ProceduralClip clip) => clip switch
    {
        ProceduralClip.Idle => BodyPart,
        ProceduralClip.Walk => LimbParts,
        ProceduralClip.Pose => ArmParts,
        ProceduralClip.Run or ProceduralClip.Carry => GaitParts,
        _ => null,
    };

    /// <summary>
    /// Does not search below a match: children of a wheel already turn with it, and binding them
    /// too would spin them twice.
    /// </summary>
    private void CollectWheels(Transform t, List<int> found, List<int> slots)
    {
        foreach (var child in t.ChildList)
        {
            if (child.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                slots.Add(found.Count);
                found.Add(Slot(child));
            }
            else
            {
                CollectWheels(child, found, slots);
            }
        }
    }

    /// <summary>
    /// The rest pose is captured the first time a transform is seen, so this must run before any
    /// pose is written to it.
    /// </summary>
    private int Slot(Transform t)
    {
        var i = parts.IndexOf(t);
        if (i >= 0)
        {
            return i;
        }

        parts.Add(t);
        rest.Add((t.LocalPosition, t.LocalRotation, t.LocalScale));
        return parts.Count - 1;
    }

    /// <summary>
    /// Searches depth first, finishing one child's whole subtree before its next sibling; the first
    /// exact match wins, and the root itself is not considered.
    /// </summary>
    private static Transform? FindPart(Transform root, string name)
    {
        if (name.Contains('/'))
        {
            return root.Find(name);
        }

        foreach (var child in root.ChildList)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = FindPart(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }
}
