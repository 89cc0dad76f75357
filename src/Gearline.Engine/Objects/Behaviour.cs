using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Gearline.Engine.Logging;

namespace Gearline.Engine.Objects;

/// <summary>
/// A component with a lifecycle. On an active object: <see cref="Awake"/> and <see cref="OnEnable"/> when
/// created (after the whole scene or prefab is built), <see cref="Start"/> before its first
/// <see cref="Update"/>, <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
/// <remarks>
/// The loop finds which callbacks a subclass overrides, and <see cref="GameObject.SendMessage"/> finds
/// operations by name, by reflection; the annotation tells the trimmer to keep every subclass's methods.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>Whether the behaviour takes part in the frame; changing it calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Destroyed || !Awoken)
            {
                return;
            }

            if (value && GameObject.ActiveInHierarchy)
            {
                Context.Require<ObjectRegistry>().CallEnable(this);
            }
            else if (!value)
            {
                Context.Require<ObjectRegistry>().CallDisable(this);
            }
        }
    }

    /// <summary>Whether the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive() && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    internal BehaviourHooks Hooks { get; set; }

    // GetType on this type's own "this" is what lets the trimmer apply the type's annotation to the lookup.
    internal BehaviourHooks FindHooks() => BehaviourHookCache.For(GetType());

    internal void RunCallback(int which)
    {
        switch (which)
        {
            case 0: Awake(); break;
            case 1: OnEnable(); break;
            case 2: Start(); break;
            case 3: Update(); break;
            case 4: LateUpdate(); break;
            case 5: FixedUpdate(); break;
            case 6: OnDisable(); break;
            case 7: OnDestroy(); break;
        }
    }

    /// <summary>Runs once, when the object is first active (frame step: where it was created or activated).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first <see cref="Update"/> (frame step 4).</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs once a frame after the scheduled steps and coroutines (frame step 4).</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs once a frame after every <see cref="Update"/> (frame step 4).</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs once per fixed step of 0.02 s scaled time, before the physics step (frame step 3).</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs when the behaviour is disabled, its object deactivated or destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the behaviour or its object is destroyed (end of frame, or scene unload).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Runs when a rigidbody's collider starts to overlap a trigger, on both sides: the trigger's object and
    /// the other collider's object (and each one's rigidbody object); after the physics step (frame step 3).
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs when an overlap that raised <see cref="OnTriggerEnter"/> ends, or one side is disabled (frame step 3).</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs when a collider of this object or its rigidbody starts touching another solid collider (frame step 3).</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Runs when a contact that raised <see cref="OnCollisionEnter"/> ends (frame step 3).</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void RaiseTrigger(bool enter, Collider other)
    {
        try
        {
            if (enter)
            {
                OnTriggerEnter(other);
            }
            else
            {
                OnTriggerExit(other);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{GameObject.Name} ({GetType().Name}): {(enter ? nameof(OnTriggerEnter) : nameof(OnTriggerExit))} failed: {ex}");
        }
    }

    internal void RaiseCollision(bool enter, Collision collision)
    {
        try
        {
            if (enter)
            {
                OnCollisionEnter(collision);
            }
            else
            {
                OnCollisionExit(collision);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{GameObject.Name} ({GetType().Name}): {(enter ? nameof(OnCollisionEnter) : nameof(OnCollisionExit))} failed: {ex}");
        }
    }

    /// <summary>Runs <paramref name="operation"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action operation, float delay) =>
        Context.Require<Scheduler>().Add(this, operation, delay, -1);

    /// <summary>Runs <paramref name="operation"/> after <paramref name="first"/> seconds, then every <paramref name="period"/> seconds (scaled).</summary>
    public void InvokeRepeating(Action operation, float first, float period) =>
        Context.Require<Scheduler>().Add(this, operation, first, period);

    /// <summary>Cancels every pending run of <paramref name="operation"/> of this behaviour.</summary>
    public void CancelInvoke(Action operation) => Context.Require<Scheduler>().Cancel(this, operation.Method);

    /// <summary>Cancels every pending step of this behaviour.</summary>
    public void CancelInvoke() => Context.Require<Scheduler>().Cancel(this, null);

    /// <summary>Whether a run of <paramref name="operation"/> is pending.</summary>
    public bool IsInvoking(Action operation) => Context.Require<Scheduler>().IsPending(this, operation.Method);

    /// <summary>Whether any step of this behaviour is pending.</summary>
    public bool IsInvoking() => Context.Require<Scheduler>().IsPending(this, null);

    /// <summary>Starts a stepwise routine; it runs to its first yield at once.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"Coroutine '{Coroutine.NameOf(routine)}' couldn't be started because the object '{GameObject.Name}' is inactive.");
            return null;
        }

        return Context.Require<CoroutineRunner>().Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Context.Require<CoroutineRunner>().Stop(coroutine);
        }
    }

    /// <summary>Stops every routine of this behaviour made by the iterator operation <paramref name="name"/>.</summary>
    public void StopCoroutine(string name) =>
        Context.Require<CoroutineRunner>().StopWhere(c => ReferenceEquals(c.Owner, this) && c.Name == name);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => Context.Require<CoroutineRunner>().StopWhere(c => ReferenceEquals(c.Owner, this));
}
