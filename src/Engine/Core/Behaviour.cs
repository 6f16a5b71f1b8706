/*
 * Gives components an on/off state, overridable hooks, coroutines and delayed calls. The class
 * keeps only flags and slots; the work is handed to the runtime of the owning game object, whose
 * Routines and Invoker receive this behaviour as the key. Stopping, cancelling and querying go
 * through owner, and without one they do nothing or report false.
 */
using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the engine's hooks. Override only what you need:
/// the loop calls a hook only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool enabledCalled;   // OnEnable ran and OnDisable has not yet
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1, uiTickSlot = -1;
    internal HookInfo? hooksCache;

    /// <summary>
    /// Looked up by the runtime type, so overrides in subclasses count, then kept for this
    /// instance.
    /// </summary>
    internal HookInfo Hooks => hooksCache ??= HookInfo.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            // The flag is stored before the checks, so a change made before awakening or on an
            // inactive object is remembered without calling the runtime. It is also already set
            // when the runtime is called.
            enabled = value;
            var go = owner;
            if (go is null || !awoken || destroyed || !go.activeInHierarchy) return;
            if (value) go.runtime.EnableBehaviour(this); else go.runtime.DisableBehaviour(this);
        }
    }

    /// <summary>
    /// Unlike the setter, this does not test awoken, so it can be true before the behaviour has
    /// awoken.
    /// </summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.activeInHierarchy && !destroyed;

    /// <summary>
    /// Clears the progress and slots that belong to one instance, so a copy does not pass for
    /// already enabled, started or registered. The enabled setting and hooksCache are left alone;
    /// the cache depends only on the type.
    /// </summary>
    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        enabledCalled = false;
        started = false;
        startQueued = false;
        updateSlot = fixedSlot = lateSlot = uiTickSlot = -1;
    }

    /// <summary>
    /// The hook bodies here are empty, so a direct subclass need not call base.
    /// </summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Routines ---------------------------------------------------------------

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame or wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // The null stands where the overload below passes a method name, so a routine started from
        // an enumerator is handed over without one.
        return GameObject.runtime.Routines.Start(this, routine, null);
    }

    /// <summary>Starts the routine method called <paramref name="methodName"/> (optionally with one argument).</summary>
    public Coroutine StartCoroutine(string methodName, object? argument = null)
    {
        // The name is resolved to an enumerator first, then passed along with it so that the
        // routine can be stopped by name.
        var routine = MethodCache.InvokeRoutine(this, methodName, argument);
        return GameObject.runtime.Routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) owner?.runtime.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        // The enumerator is passed with this behaviour, since the caller holds no Coroutine handle
        // here.
        if (routine is not null) owner?.runtime.Routines.Stop(this, routine);
    }

    /// <summary>Stops every routine of this behaviour whose method is called <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName) => owner?.runtime.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => owner?.runtime.Routines.StopAll(this);

    // Delayed calls ----------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.runtime.Invoker.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        // Invoke passes -1 as the rate for a single call, so a repeating call must have a rate
        // above zero to be told apart.
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "repeat rate must be positive");
        GameObject.runtime.Invoker.Add(this, methodName, delay, repeatRate);
    }

    /// <summary>
    /// A null name covers every pending call of this behaviour; IsInvoking uses null the same way.
    /// </summary>
    public void CancelInvoke() => owner?.runtime.Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => owner?.runtime.Invoker.Cancel(this, methodName);

    public bool IsInvoking() => owner is not null && owner.runtime.Invoker.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => owner is not null && owner.runtime.Invoker.IsInvoking(this, methodName);
}
