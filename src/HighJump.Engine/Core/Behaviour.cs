using System.Collections;

namespace HighJump.Engine;

/// <summary>A component with the frame lifecycle: awake, start, update, fixed update, late update, destroy.</summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;
    internal bool awoken;
    internal bool started;

    /// <summary>Whether the behaviour gets its update calls.</summary>
    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (awoken && GameObject.ActiveInHierarchy) { if (value) OnEnable(); else OnDisable(); }
        }
    }

    /// <summary>Keeps getting its updates (and its timed sequences keep running) while the game is paused: pause menus.</summary>
    public bool RunWhilePaused { get; set; }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => isEnabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called once when the behaviour is created (after its scene or template is built).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called before the first update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called once per fixed physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once per frame after the animators.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>A trigger contact with another collider began.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A trigger contact with another collider ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The pointer is being dragged after a press on this object's collider.</summary>
    protected internal virtual void OnMouseDrag() { }

    /// <summary>Starts a timed sequence owned by this behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Context.Coroutines.Start(this, routine);

    /// <summary>Stops one of this behaviour's timed sequences.</summary>
    public void StopCoroutine(Coroutine? c) { if (c != null) Context.Coroutines.Stop(c); }

    /// <summary>Stops all of this behaviour's timed sequences.</summary>
    public void StopAllCoroutines() => Context.Coroutines.StopAll(this);
}
