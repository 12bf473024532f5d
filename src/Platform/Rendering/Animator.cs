using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Plays named states made of simple procedural movements on child parts: limbs swinging, wheels
/// rolling, a body bobbing. Each layer plays one state; layers above 0 add their movement by
/// their weight (0 until set). Runs in Update, in scaled game time.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorState[] States = Array.Empty<AnimatorState>();

    /// <summary>The base layer's first state; empty for the first state on layer 0.</summary>
    public string DefaultState = string.Empty;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    [NonSerialized]
    private AnimatorBindings? bindings;

    [NonSerialized]
    private LayerState[] layers = Array.Empty<LayerState>();

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return layers.Length;
        }
    }

    /// <summary>
    /// Plays a state on its layer from the start, or from <paramref name="normalizedTime"/> when
    /// given; a state already playing carries on when no time is given.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureBound();
        var index = FindState(stateName);
        if (index < 0)
        {
            Engine.Log.Warning($"Animator on '{GameObject.Path}' has no state '{stateName}'.");
            return;
        }

        ref var l = ref layers[States[index].Layer];
        if (l.State == index && float.IsNegativeInfinity(normalizedTime))
        {
            return;
        }

        l.State = index;
        l.Time = float.IsNegativeInfinity(normalizedTime) ? 0f : MathF.Max(0f, normalizedTime);
    }

    /// <summary>How strongly a layer adds its movement, 0 to 1; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        if (layer <= 0 || layer >= layers.Length)
        {
            return;
        }

        layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer)
    {
        EnsureBound();
        if (layer < 0 || layer >= layers.Length)
        {
            return 0f;
        }

        return layer == 0 ? 1f : layers[layer].Weight;
    }

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        EnsureBound();
        if (layer < 0 || layer >= layers.Length || layers[layer].State < 0)
        {
            return new AnimatorStateInfo(string.Empty, layer, 0f, false);
        }

        var l = layers[layer];
        var s = States[l.State];
        return new AnimatorStateInfo(s.Name, layer, l.Time, s.Loop);
    }

    public bool HasState(string stateName) => FindState(stateName) >= 0;

    /// <summary>Finds the parts the states move now rather than on the first frame this plays.</summary>
    public void Bind() => EnsureBound();

    protected internal override void Start() => EnsureBound();

    protected internal override void Update()
    {
        EnsureBound();
        var delta = Time.DeltaTime * Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            ref var l = ref layers[i];
            if (l.State < 0)
            {
                continue;
            }

            var s = States[l.State];
            l.Time += delta * s.Speed;
            if (!s.Loop && l.Time > 1f)
            {
                l.Time = 1f;
            }
        }

        Pose();
    }

    private void Pose()
    {
        var b = bindings!;
        b.BeginPose();
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var weight = i == 0 ? 1f : l.Weight;
            if (l.State < 0 || weight <= 0f)
            {
                continue;
            }

            b.Apply(States[l.State], l.State, l.Time, weight);
        }

        b.EndPose();
    }

    private int FindState(string stateName)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (States[i] is { } s && string.Equals(s.Name, stateName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void EnsureBound()
    {
        if (bindings is not null)
        {
            return;
        }

        bindings = new AnimatorBindings(Transform, States, Engine.Log);
        var layerCount = 1;
        foreach (var s in States)
        {
            layerCount = Math.Max(layerCount, Math.Max(0, s.Layer) + 1);
        }

        layers = new LayerState[layerCount];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerState { State = -1, Weight = 0f };
        }

        for (var i = States.Length - 1; i >= 0; i--)
        {
            // The first state of each layer plays until told otherwise.
            States[i].Layer = Math.Max(0, States[i].Layer);
            layers[States[i].Layer].State = i;
        }

        if (DefaultState.Length > 0 && FindState(DefaultState) is var d and >= 0)
        {
            layers[States[d].Layer].State = d;
        }
    }

    private struct LayerState
    {
        public int State;
        public float Time;
        public float Weight;
    }
}
