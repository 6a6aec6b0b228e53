using System.Collections;
using RingRoll.Engine.Physics;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine;

/// <summary>
/// A behaviour attached to a game object. Lifecycle: Awake when created on an active object (or when
/// the object first becomes active), OnEnable, Start before its first Update, Update / LateUpdate /
/// FixedUpdate every frame while active and enabled, OnDisable, OnDestroy. Delayed calls and
/// coroutines started here belong to this component and die with it.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public RectTransform? rectTransform => gameObject.transform as RectTransform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                gameObject.Runtime.OnComponentActivated(this);
            }
            else
            {
                gameObject.Runtime.OnComponentDeactivated(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool InUpdateLists { get; set; }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Calls the named method of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        gameObject.Runtime.Scheduler.AddInvoke(this, methodName, InvokeTarget.Resolve(this, methodName), delaySeconds, -1f);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatRate) =>
        gameObject.Runtime.Scheduler.AddInvoke(this, methodName, InvokeTarget.Resolve(this, methodName), delaySeconds, repeatRate);

    /// <summary>Runs an action after a delay in scaled seconds; cancelled like a named call.</summary>
    public void Invoke(Action action, float delaySeconds, string? name = null) =>
        gameObject.Runtime.Scheduler.AddInvoke(this, name ?? string.Empty, action, delaySeconds, -1f);

    public void CancelInvoke() => gameObject.Runtime.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => gameObject.Runtime.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => gameObject.Runtime.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => gameObject.Runtime.Scheduler.IsInvoking(this, null);

    /// <summary>Starts a coroutine; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Runtime.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            gameObject.Runtime.Scheduler.StopCoroutine(coroutine);
        }
    }

    public void StopAllCoroutines() => gameObject.Runtime.Scheduler.StopAllCoroutines(this);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
