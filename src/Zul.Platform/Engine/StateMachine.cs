namespace Zul.Platform;

/// <summary>One state of a StateMachine: awake, enter, per-frame, physics-step and exit hooks.</summary>
public abstract class MachineState
{
    /// <summary>Once, when the state is added to its machine.</summary>
    public virtual void OnAwake() { }
    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnPhysicsUpdate() { }
    public virtual void OnExit() { }

    /// <summary>Makes a state bound to its machine (the state's constructor receives the machine).</summary>
    public static TState Create<TState, TMachine>(TMachine machine, Func<TMachine, TState> make)
        where TState : MachineState => make(machine);
}

/// <summary>
/// A component whose states are indexed by an enumeration. The state with value 0 is current from the
/// start and is entered on the machine's first frame. TransitionToState runs the old state's exit hook
/// and then the new state's enter hook; a transition made inside an enter hook nests and wins.
/// </summary>
public abstract class StateMachine<TKey> : Component, IFrameUpdate, IPhysicsUpdate where TKey : struct, Enum
{
    readonly Dictionary<TKey, MachineState> _states = new();
    bool _entered;

    public TKey CurrentStateKey { get; private set; }
    public MachineState? CurrentState => _states.GetValueOrDefault(CurrentStateKey);

    /// <summary>Adds a state; its awake hook runs now.</summary>
    protected void AddState(TKey key, MachineState state)
    {
        _states[key] = state;
        state.OnAwake();
    }

    public MachineState GetState(TKey key) => _states[key];

    public void TransitionToState(TKey key)
    {
        if (!_states.TryGetValue(key, out var next))
            throw new ArgumentException($"{GetType().Name} has no state {key}.", nameof(key));
        if (_entered) CurrentState?.OnExit();
        CurrentStateKey = key;
        _entered = true;
        next.OnEnter();
    }

    void EnterFirst()
    {
        if (_entered) return;
        _entered = true;
        CurrentState?.OnEnter();
    }

    void IFrameUpdate.FrameUpdate()
    {
        EnterFirst();
        CurrentState?.OnUpdate();
    }

    void IPhysicsUpdate.PhysicsUpdate()
    {
        // Physics steps run before the frame hooks; the first state is entered by whichever comes first.
        EnterFirst();
        CurrentState?.OnPhysicsUpdate();
    }
}
