/*
 * Resolves each animator state's part names to indices into one shared list of transforms, then
 * blends the movements of the states playing on those parts. A transform used by several states
 * has a single entry, so their movements meet in the same offset, turn and grow values. Each frame
 * needs BeginPose, then Apply for each contributing layer, then EndPose, which alone writes to the
 * transforms. The state index given to Apply must be the state's position in the array the
 * constructor received.
 */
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
                    // Slots 0 to 3 get phases 0, π, π, 0, so at time 0.25 and full weight an
                    // amplitude of 30 puts slots 0 and 3 at +30 degrees and 1 and 2 at -30.
                    Turn(p, Vector3.UnitX, amplitude * MathF.Sin((MathF.Tau * time) + phase) * weight);
                    break;
                case ProceduralClip.WheelSpin:
                    // Amplitude plays no part: time 2.25 gives 90 degrees, and a negative time of
                    // -0.25 gives 270, the same angle as -90.
                    Turn(p, Vector3.UnitX, 360f * Fraction(time) * weight);
                    break;
                case ProceduralClip.Spin:
                    Turn(p, Vector3.UnitY, 360f * Fraction(time) * weight);
                    break;
                case ProceduralClip.Swing:
                    Turn(p, Vector3.UnitZ, amplitude * wave * weight);
                    break;
                case ProceduralClip.Pulse:
                    // A looping pulse swings above and below rest size; a single one rises to its
                    // peak at time 0.5 and is back at rest size at 1, where the time is held.
                    var punch = state.Loop ? wave : MathF.Sin(MathF.PI * Math.Clamp(time, 0f, 1f));
                    grow[p] += amplitude * punch * weight;
                    break;
                case ProceduralClip.Pose:
                    Turn(p, Vector3.UnitX, -amplitude * weight);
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

    private static float UsualAmplitude(ProceduralClip clip) => clip switch
    {
        ProceduralClip.Idle => 0.03f,
        ProceduralClip.Walk => 30f,
        ProceduralClip.Swing => 20f,
        ProceduralClip.Pulse => 0.15f,
        ProceduralClip.Pose => 70f,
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
