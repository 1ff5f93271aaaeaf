/*
 * Checks the order in which a StateMachine calls the hooks of its states. Recorder adds one state
 * per Phase value, and each state writes its name and hook to the machine's log. The tests clear
 * this log after the setup steps, then step the engine or request a transition and compare the
 * exact sequence.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.EngineLayer;

public enum Phase { Idle, Fight, Rest }

public sealed class Recorder : StateMachine<Phase>
{
    public readonly List<string> Log = new();
    /// <summary>
    /// If set, entering Fight at once requests this phase, which makes a transition inside a
    /// transition.
    /// </summary>
    public Phase? JumpOnEnterFight;

    sealed class S : MachineState
    {
        readonly Recorder _m;
        readonly string _n;
        public S(Recorder m, string n) { _m = m; _n = n; }
        public override void OnAwake() => _m.Log.Add(_n + ".awake");
        public override void OnEnter()
        {
            _m.Log.Add(_n + ".enter");
            if (_n == "Fight" && _m.JumpOnEnterFight is { } next) _m.TransitionToState(next);
        }
        public override void OnUpdate() => _m.Log.Add(_n + ".update");
        public override void OnPhysicsUpdate() => _m.Log.Add(_n + ".physics");
        public override void OnExit() => _m.Log.Add(_n + ".exit");
    }

    protected override void Awake()
    {
        // Adding a state already calls its OnAwake, so three awake entries exist before the first
        // frame.
        foreach (var p in Enum.GetValues<Phase>())
            AddState(p, MachineState.Create(this, m => new S(m, p.ToString())));
    }
}

public class StateMachineTests
{
    readonly Zul.Platform.Engine _engine = new();
    readonly Recorder _m;

    public StateMachineTests() => _m = new GameObject("machine").AddComponent<Recorder>();

    [Fact]
    public void State_zero_is_entered_on_the_first_frame_then_updated_every_frame()
    {
        Assert.Equal(new[] { "Idle.awake", "Fight.awake", "Rest.awake" }, _m.Log);
        _m.Log.Clear();
        _engine.Step(2, 1.0 / 60);
        // 1/60 s per frame: the first physics step falls in the second frame.
        Assert.Equal(new[] { "Idle.enter", "Idle.update", "Idle.physics", "Idle.update" }, _m.Log);
    }

    [Fact]
    public void Transitions_exit_then_enter_and_one_made_inside_an_enter_hook_nests()
    {
        _engine.Step(1);
        _m.Log.Clear();
        _m.JumpOnEnterFight = Phase.Rest;
        _m.TransitionToState(Phase.Fight);
        // Fight.enter is logged before the jump, so the nested exit and enter follow it. Both
        // transitions finish within the one outer call, without a frame.
        Assert.Equal(new[] { "Idle.exit", "Fight.enter", "Fight.exit", "Rest.enter" }, _m.Log);
        Assert.Equal(Phase.Rest, _m.CurrentStateKey);
        _m.Log.Clear();
        // The earlier frame left about 0.0167 s. With 0.02 s more that makes 0.0367 s, enough for
        // one physics step but not two, and physics comes before the update.
        _engine.Step(1, 0.02);
        Assert.Equal(new[] { "Rest.physics", "Rest.update" }, _m.Log);
    }

    [Fact]
    public void A_disabled_machine_gets_no_frame_calls()
    {
        _engine.Step(1);
        _m.Enabled = false;
        _m.Log.Clear();
        // Frames of 0.02 s would each be long enough for a physics step, so the empty log covers
        // OnPhysicsUpdate too.
        _engine.Step(3, 0.02);
        Assert.Empty(_m.Log);
    }
}
