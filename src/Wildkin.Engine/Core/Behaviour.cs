using System.Collections;

namespace Wildkin.Engine;

/// <summary>
/// A component with hooks. The runtime calls only the hooks a class overrides:
/// <c>Awake</c> once when created on (or first activated with) an active object; <c>OnEnable</c>
/// and <c>OnDisable</c> when it becomes live or stops being live (enabled and active in the
/// hierarchy); <c>Start</c> once before its first <c>Update</c>; <c>FixedUpdate</c> each fixed
/// step; <c>Update</c> each frame; <c>LateUpdate</c> after all other per-frame work;
/// <c>OnDestroy</c> when destroyed; trigger and controller-hit hooks from physics.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Live { get; private set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal HookSet Hooks { get; private set; }
    internal readonly int[] Slots = { -1, -1, -1 };

    protected Behaviour()
    {
        Hooks = HookTable.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // The runtime calls the hooks through these; subclasses override the protected hooks.
    internal void CallAwake() => Awake();
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);

    internal override void RunAwake()
    {
        if (Awoken) return;
        Awoken = true;
        // Every hook is guarded: a failing one is reported and the wake, switch or destroy goes on.
        if (Hooks.Has(Hook.Awake)) GameObject.Runtime.Guard(this, "Awake", static b => b.CallAwake());
    }

    internal override void RefreshLive()
    {
        if (!Awoken || IsDestroyed) return;
        var live = _enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;
        if (live == Live) return;
        Live = live;
        var rt = GameObject.Runtime;
        if (live)
        {
            rt.Register(this);
            if (Hooks.Has(Hook.OnEnable)) rt.Guard(this, "OnEnable", static b => b.CallEnable());
        }
        else
        {
            rt.Unregister(this);
            if (Hooks.Has(Hook.OnDisable)) rt.Guard(this, "OnDisable", static b => b.CallDisable());
        }
    }

    internal override void RunDestroy()
    {
        if (IsDestroyed) return;
        var rt = GameObject.Runtime;
        if (Live)
        {
            Live = false;
            rt.Unregister(this);
            if (Hooks.Has(Hook.OnDisable)) rt.Guard(this, "OnDisable", static b => b.CallDisable());
        }
        rt.Sequences.StopAll(this);
        rt.Delayed.CancelAll(this);
        IsDestroyed = true;
        if (Awoken && Hooks.Has(Hook.OnDestroy)) rt.Guard(this, "OnDestroy", static b => b.CallDestroy());
    }

    // Delayed calls by operation name.

    /// <summary>Runs the named operation (no arguments) after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) =>
        GameObject.Runtime.Delayed.Schedule(this, methodName, seconds, -1f);

    /// <summary>Runs the named operation after a delay and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "A repeating call needs a positive rate.");
        GameObject.Runtime.Delayed.Schedule(this, methodName, seconds, rate);
    }

    public void CancelInvoke(string methodName) => GameObject.Runtime.Delayed.Cancel(this, methodName);
    public void CancelInvoke() => GameObject.Runtime.Delayed.CancelAll(this);
    public bool IsInvoking(string methodName) => GameObject.Runtime.Delayed.IsPending(this, methodName);
    public bool IsInvoking() => GameObject.Runtime.Delayed.IsPending(this, null);

    // Timed sequences.

    /// <summary>
    /// Starts a timed sequence; its first step runs at this frame's sequence pass (or the next
    /// frame's, when started from inside that pass or later).
    /// </summary>
    public Sequence StartCoroutine(IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on '{GameObject.Name}': the object is inactive.");
        return GameObject.Runtime.Sequences.Start(this, routine);
    }

    public void StopCoroutine(Sequence? sequence)
    {
        if (sequence != null) GameObject.Runtime.Sequences.Stop(sequence);
    }

    public void StopAllCoroutines() => GameObject.Runtime.Sequences.StopAll(this);
}
