using System.Collections;
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Base of every scripted component. Override only the callbacks you need: the engine calls a
/// callback only on types that declare it, so an empty base method costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// The wish of whoever set it, kept apart from Running: it can be true while the object is
    /// inactive and nothing runs.
    /// </summary>
    [NonSerialized]
    private bool enabled = true;

    [NonSerialized]
    internal bool Awoken;

    [NonSerialized]
    internal bool Started;

    /// <summary>
    /// True from the start of Enable to the start of Disable. It keeps registration and the
    /// OnEnable and OnDisable calls paired.
    /// </summary>
    [NonSerialized]
    internal bool Running;

    [NonSerialized]
    internal BehaviourTypeInfo? TypeInfoCache;

    /// <summary>
    /// Index in the list for this callback, or -1 when not in it. BehaviourList refuses to add a
    /// behaviour whose slot is already 0 or more, and rewrites the slot when it closes holes.
    /// </summary>
    [NonSerialized]
    internal int UpdateSlot = -1;

    [NonSerialized]
    internal int FixedUpdateSlot = -1;

    [NonSerialized]
    internal int LateUpdateSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            // On an inactive object only the flag changes; Activate reads it when the object comes
            // alive.
            if (OwnerOrNull is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value)
                {
                    Enable();
                }
                else
                {
                    Disable();
                }
            }
        }
    }

    /// <summary>Enabled, and its object live in the scene.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>
    /// Looked up on first use and then kept on the instance, so later reads skip the shared
    /// dictionary. GetType gives the concrete type, whose overrides are the ones that count.
    /// </summary>
    internal BehaviourTypeInfo TypeInfo => TypeInfoCache ??= BehaviourTypeInfo.Get(GetType());

    // Lifecycle callbacks: see the class summary.
    protected internal virtual void Awake()
    {
    }

    /// <summary>
    /// Called after Running is set and the behaviour is registered, so IsActiveAndEnabled already
    /// reads true here.
    /// </summary>
    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>
    /// Called after Running is cleared and the behaviour is unregistered, so IsActiveAndEnabled
    /// already reads false here.
    /// </summary>
    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The game is quitting; sent to every behaviour, active or not, before the last scene is torn down.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Starts a timed routine on this behaviour; fails when its object is not active.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of one of this behaviour's methods returning an enumerator.</summary>
    public Routine? StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Engine.Log.Error($"Coroutine '{methodName}' couldn't be started on {GameObject.Path}: no such routine.");
            return null;
        }

        return StartCoroutine((IEnumerator)method.Invoke(this, null)!);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null)
        {
            Engine.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (a paused game
    /// does not hold it), unless this behaviour's routines are stopped first. Allocates nothing
    /// for a delegate made beforehand; fails as StartCoroutine does on an inactive object.
    /// </summary>
    public void CallAfterRealtime(float seconds, Action action) => Engine.Routines.CallAfterRealtime(this, seconds, action);

    /// <summary>Calls one of this behaviour's methods by name after a delay of game time.</summary>
    public void Invoke(string methodName, float time) => Engine.Invokes.Schedule(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Engine.Invokes.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);

    public bool IsInvoking() => Engine.Invokes.IsPending(this, null);

    public GameObject Instantiate(GameObject original) => Engine.Instantiate(original, null, null, null);

    public GameObject Instantiate(GameObject original, Transform? parent) => Engine.Instantiate(original, parent, null, null);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(original, null, position, rotation);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Engine.Instantiate(original, parent, position, rotation);

    public T Instantiate<T>(T original)
        where T : Component => Engine.Instantiate(original, null, null, null);

    public T Instantiate<T>(T original, Transform? parent)
        where T : Component => Engine.Instantiate(original, parent, null, null);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : Component => Engine.Instantiate(original, null, position, rotation);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : Component => Engine.Instantiate(original, parent, position, rotation);

    public void Destroy(GameObject? target, float delay = 0f) => Engine.Destroy(target, delay);

    public void Destroy(Component? target, float delay = 0f) => Engine.Destroy(target, delay);

    public void DestroyImmediate(GameObject? target) => Engine.DestroyImmediate(target);

    public void DontDestroyOnLoad(GameObject target) => Engine.DontDestroyOnLoad(target);

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Engine.FindObjectOfType<T>(includeInactive);

    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Engine.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Called by BehaviourList with the new index after it closes holes. Kinds other than Update
    /// and FixedUpdate land in the LateUpdate slot, so pass only the three per-frame kinds.
    /// </summary>
    internal void SetSlot(CallbackKind kind, int index)
    {
        switch (kind)
        {
            case CallbackKind.Update: UpdateSlot = index; break;
            case CallbackKind.FixedUpdate: FixedUpdateSlot = index; break;
            default: LateUpdateSlot = index; break;
        }
    }

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            if (TypeInfo.HasAwake)
            {
                Engine.Call(this, CallbackKind.Awake);
            }

            // Awake may have deactivated the object or destroyed the component.
            if (IsDestroyed || OwnerOrNull is not { ActiveInHierarchy: true })
            {
                return;
            }
        }

        if (enabled)
        {
            Enable();
        }
    }

    internal void Deactivate()
    {
        Engine.Routines.StopAll(this);
        if (Running)
        {
            Disable();
        }
    }

    private void Enable()
    {
        if (Running)
        {
            return;
        }

        Running = true;
        Engine.Register(this);
        if (TypeInfo.HasOnEnable)
        {
            Engine.Call(this, CallbackKind.OnEnable);
        }
    }

    private void Disable()
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        Engine.Unregister(this);
        if (TypeInfo.HasOnDisable)
        {
            Engine.Call(this, CallbackKind.OnDisable);
        }
    }
}
