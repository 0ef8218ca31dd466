namespace Mirefold.Platform;

/// <summary>Plays named states, each a clip. A state change restarts its clip; events of the clip call methods
/// by name on the components of the animator's object.</summary>
public sealed class Animator : Component
{
    public readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public float speed = 1f;
    public bool useUnscaledTime;

    public string currentState { get; private set; } = "";
    public float stateTime { get; private set; }
    public AnimationClip? currentClip => states.TryGetValue(currentState, out var c) ? c : null;

    AnimatorController? controller;

    /// <summary>Fires for every state started, for tests and logs.</summary>
    public event Action<string>? StatePlayed;
    /// <summary>Fires with the state being left when another state starts (or the same one restarts).</summary>
    public event Action<string>? StateExited;

    public void AddState(string name, AnimationClip clip) => states[name] = clip;

    /// <summary>The controller whose states this animator plays. Setting one replaces the states and plays its
    /// default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            states.Clear();
            currentState = "";
            if (value == null) return;
            foreach (var (n, clip) in value.states) states[n] = clip;
            if (value.defaultState.Length > 0) Play(value.defaultState);
        }
    }

    public void Play(string state)
    {
        if (currentState.Length > 0) StateExited?.Invoke(currentState);
        currentState = state;
        stateTime = 0;
        if (!states.ContainsKey(state)) Debug.LogWarning($"Animator on '{gameObject.name}' has no state '{state}'.");
        StatePlayed?.Invoke(state);
        currentClip?.Apply(this, 0);
    }

    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True while the current clip has not reached its end (looping clips never end).</summary>
    public bool IsPlaying => currentClip is { } c && (c.loop || stateTime < c.length);

    protected internal override void Update()
    {
        var clip = currentClip;
        if (clip == null) return;
        var before = stateTime;
        var dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        stateTime += dt;
        var state = currentState;
        clip.FireEvents(this, before, stateTime);
        if (state != currentState || !enabled) return;
        clip.Apply(this, stateTime);
    }
}
