/*
 * Turns parameter values into movement once a frame. Game code sets parameters or calls Play and
 * CrossFade; LateUpdate then runs Evaluate, which moves each layer's clock, fires at most one
 * transition per layer and calls the behaviours. On frames that take a pose it also samples the
 * layers, stacks them over the base layer, applies the result to the rig and lets the IK listeners
 * correct the limbs. Within one controller a change of state goes through Begin, which exits the
 * old state and fades from the layer's last output. Parameters and triggers belong to the
 * animator, not to a layer, so all layers read the same ones and they outlive a change of
 * Controller.
 */
using System.Numerics;
using System.Text;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps parameter values, moves each layer through its states as
/// transitions fire, calls state behaviours, poses the object's <see cref="Rig"/> (blending between states)
/// and then runs the inverse-kinematics pass. It evaluates in LateUpdate, after game code set its parameters.
/// </summary>
public sealed class Animator : Component
{
    public const float DefaultFadeSeconds = 0.2f;

    /// <summary>
    /// Part names for each goal, looked up under this object by exact name. The length of this
    /// table also sizes _goals, which is indexed by the goal's number, so the IKGoal values used
    /// must stay within 0 to Limbs.Length - 1.
    /// </summary>
    private static readonly (IKGoal Goal, string Upper, string Lower, string End)[] Limbs =
    {
        (IKGoal.LeftHand, "UpperArm.L", "LowerArm.L", "Hand.L"),
        (IKGoal.RightHand, "UpperArm.R", "LowerArm.R", "Hand.R"),
        (IKGoal.LeftFoot, "UpperLeg.L", "LowerLeg.L", "Foot.L"),
        (IKGoal.RightFoot, "UpperLeg.R", "LowerLeg.R", "Foot.R"),
    };

    private AnimatorController? _controller;
    /// <summary>What a state without behaviours runs; never added to.</summary>
    private static readonly List<StateBehaviour> NoBehaviours = new();

    private List<LayerPlayback> _layers = new();
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, int> _ints = new();
    private Dictionary<string, bool> _bools = new();
    private HashSet<string> _triggers = new();
    /// <summary>
    /// One list of behaviour instances per state, made the first time BehavioursOf needs it. Copies
    /// of a template each make their own, so a behaviour may keep per-creature data in its fields.
    /// </summary>
    private Dictionary<AnimatorState, List<StateBehaviour>> _behaviours = new();
    /// <summary>
    /// Playbacks of controllers that are not playing now: the setter takes one out when it becomes
    /// current and puts the outgoing one in.
    /// </summary>
    private Dictionary<AnimatorController, List<LayerPlayback>> _playbacks = new();
    private HashSet<string> _reportedMissing = new();
    private PoseBuffer _pose = new();
    /// <summary>
    /// The pose applied last time, kept so ApplyPose can tell which parts have dropped out of the
    /// new one.
    /// </summary>
    private PoseBuffer _lastPose = new();
    private IKGoalTarget[] _goals = new IKGoalTarget[Limbs.Length];
    private List<IIKListener> _ikListeners = new();
    private PoseDetail? _poseDetail;
    /// <summary>
    /// Counts up to the current pose interval and wraps to 0; a distant rig is posed on the 0.
    /// </summary>
    private int _poseTurn;
    /// <summary>
    /// Part count the pose buffers have been sized for; 0 until a rig with parts is first posed.
    /// </summary>
    private int _reservedParts;
    private int _poseInterval = 1;

    /// <summary>The animation set played; swapping it starts each layer in its default state, blending from the current pose.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            // Taken before _layers is replaced, because the new set's base layer fades from the
            // old one's output. It is null after a spell without a controller, and then the new
            // set starts with no fade.
            var previousBase = _layers.Count > 0 ? _layers[0] : null;
            // Exits run while the old controller and layers are still in place, so a behaviour
            // that queries the animator sees the state it is leaving.
            for (var i = 0; i < _layers.Count; i++) ExitState(_layers[i], i);
            // A creature that wades in and out swaps sets again and again: each set's playback is kept for its return.
            if (_controller is not null) _playbacks[_controller] = _layers;
            _controller = value;
            // Remove hands the playback over, so a set is either current or kept, not both. A kept
            // playback whose layer count no longer matches the controller's is dropped and built
            // anew.
            if (value is not null && _playbacks.Remove(value, out var kept) && kept.Count == value.Layers.Count)
            {
                foreach (var layer in kept) layer.Restart();
                _layers = kept;
            }
            else
            {
                _layers = new List<LayerPlayback>();
                if (value is null) return;
                foreach (var layer in value.Layers) _layers.Add(new LayerPlayback(layer));
            }

            if (_reservedParts > 0)
            {
                foreach (var layer in _layers) layer.Reserve(_reservedParts);
            }

            // Only names not yet known take the initial value, so what game code set earlier
            // survives the swap.
            foreach (var (name, (type, initial)) in value.ParameterEntries) DeclareParameter(name, type, initial);
            // Only the base layer blends across the swap; the others get no fade from the old set
            // here.
            if (previousBase is not null && _layers.Count > 0) BeginFade(_layers[0], previousBase.Output, DefaultFadeSeconds);
        }
    }

    /// <summary>
    /// Builds the playback of a set this animator will swap to later (a wader's swimming set), so the swap in play
    /// makes nothing new.
    /// </summary>
    public void Prepare(AnimatorController? controller)
    {
        // Does nothing for a null set, the one playing, or one already kept. Awake empties the
        // kept playbacks, so call this after the animator has woken.
        if (controller is null || controller == _controller || _playbacks.ContainsKey(controller)) return;
        var layers = new List<LayerPlayback>(controller.Layers.Count);
        // Before the first pose _reservedParts is still 0, so the rig's own count is used if the
        // rig is already known.
        var parts = Math.Max(_reservedParts, Rig?.Parts.Count ?? 0);
        foreach (var layer in controller.Layers)
        {
            var playback = new LayerPlayback(layer);
            if (parts > 0) playback.Reserve(parts);
            layers.Add(playback);
        }

        _playbacks[controller] = layers;
    }

    /// <summary>Playback speed for every layer (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The rig posed; found on the object when it wakes unless set.</summary>
    public Rig? Rig { get; set; }

    public int LayerCount => _layers.Count;

    /// <summary>Stable across runs and machines: FNV-1a over the UTF-8 bytes.</summary>
    public static int StringToHash(string text)
    {
        // The multiplication must wrap at 32 bits, even in a build that checks arithmetic. The
        // result can be negative: "a" hashes to 0xE40C292C, which is -468965076 as an int.
        unchecked
        {
            var hash = 2166136261u;
            foreach (var b in Encoding.UTF8.GetBytes(text))
            {
                hash ^= b;
                hash *= 16777619u;
            }

            return (int)hash;
        }
    }

    /// <summary>
    /// Each kind of parameter has its own table, and a name needs no declaration: setting adds it,
    /// and reading an unknown one gives 0 or false.
    /// </summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Raises a flag that stays up until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public string GetLayerName(int layerIndex) => LayerAt(layerIndex).Layer.Name;

    /// <summary>Index of the named layer, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Layer.Name == layerName) return i;
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => LayerAt(layerIndex).Weight;

    /// <summary>Sets how strongly a layer overrides those below it (0 to 1). The base layer always plays in full.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // The index is checked even for the base layer, so a wrong one throws, while a weight for
        // layer 0 is quietly ignored.
        var layer = LayerAt(layerIndex);
        if (layerIndex > 0) layer.Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>What a layer plays; an animator without a controller reports nothing playing rather than failing.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        // Comes before LayerAt, which would throw for any index when there are no layers.
        if (_layers.Count == 0) return default;
        var layer = LayerAt(layerIndex);
        return new AnimatorStateInfo(layer.State, layer.NormalizedTime, Speed * (layer.State?.Speed ?? 1f));
    }

    public bool IsInTransition(int layerIndex) => LayerAt(layerIndex).IsFading;

    public bool HasState(int layerIndex, int stateHash) => LayerAt(layerIndex).Layer.FindState(stateHash) is not null;

    /// <summary>Jumps to a state by short name or "Layer.State"; layer -1 searches every layer.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        // A layer index beyond the last one finds no state and is logged as missing rather than
        // thrown.
        if (FindState(stateName, layer) is { } state) Switch(state, 0f, normalizedTime);
        else ReportMissing(stateName);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateHash, layer) is { } state) Switch(state, 0f, normalizedTime);
        else ReportMissing(stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Blends into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer) is { } state) Switch(state, duration, normalizedTime);
        else ReportMissing(stateName);
    }

    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateHash, layer) is { } state) Switch(state, duration, normalizedTime);
        else ReportMissing(stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>This animator's instances of behaviour T on any state it has played.</summary>
    public List<T> GetBehaviours<T>() where T : StateBehaviour
    {
        // Instances are made lazily, so states not yet played contribute nothing; those of earlier
        // controllers are still included.
        var list = new List<T>();
        foreach (var behaviours in _behaviours.Values) list.AddRange(behaviours.OfType<T>());
        return list;
    }

    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    /// <summary>
    /// RunIKPass zeroes the weights before it calls the listeners, so a weight holds only when set
    /// from OnAnimatorIK, and must be set again on each pass. Positions and rotations are kept.
    /// </summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKPosition(IKGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetIKRotation(IKGoal goal) => _goals[(int)goal].Rotation;

    public float GetIKPositionWeight(IKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(IKGoal goal) => _goals[(int)goal].RotationWeight;

    internal float ReadNumber(string name)
    {
        // A name present in several tables is read as a float first, then an int, then a bool as 1
        // or 0. Triggers are not looked at here.
        if (_floats.TryGetValue(name, out var f)) return f;
        if (_ints.TryGetValue(name, out var i)) return i;
        return _bools.GetValueOrDefault(name) ? 1f : 0f;
    }

    /// <summary>
    /// Lets one condition test a bool or a trigger without knowing which of them the name is.
    /// </summary>
    internal bool ReadFlag(string name) => _bools.GetValueOrDefault(name) || _triggers.Contains(name);

    protected internal override void Awake()
    {
        // A copy made from a template shares the template's collections until it takes its own here.
        _layers = _layers.Select(l => l.Detached()).ToList();
        _floats = new Dictionary<string, float>(_floats);
        _ints = new Dictionary<string, int>(_ints);
        _bools = new Dictionary<string, bool>(_bools);
        _triggers = new HashSet<string>(_triggers);
        // Starts empty instead of copying the template's entries: sharing behaviour instances
        // would let one creature overwrite another's state.
        _behaviours = new Dictionary<AnimatorState, List<StateBehaviour>>();
        _playbacks = new Dictionary<AnimatorController, List<LayerPlayback>>();
        _reportedMissing = new HashSet<string>();
        _poseDetail = null;
        _reservedParts = 0;
        _poseInterval = 1;
        _pose = new PoseBuffer();
        _lastPose = new PoseBuffer();
        _goals = new IKGoalTarget[Limbs.Length];
        _ikListeners = new List<IIKListener>();
        Rig ??= GetComponent<Rig>();
    }

    protected internal override void LateUpdate() => Evaluate(World.Time.DeltaTime);

    private void Evaluate(float deltaTime)
    {
        if (_controller is null) return;
        var pose = TakesPoseThisFrame();
        // Reserves only when the rig has more parts than before, so on most frames this costs one
        // comparison.
        if (pose && Rig is { } rig && rig.Parts.Count > _reservedParts) ReservePoses(rig.Parts.Count);
        // Layers advance even when no pose is taken, so transitions, behaviours and their sounds
        // keep time on distant creatures. Layers run in index order and share the triggers: one
        // consumed by layer 0 is already down when layer 1 tests it.
        for (var i = 0; i < _layers.Count; i++) AdvanceLayer(_layers[i], i, deltaTime, pose);
        if (!pose) return;
        ApplyPose();
        RunIKPass();
    }

    /// <summary>Sizes every pose buffer for the whole rig at once, so a new state's wider pose grows nothing mid-play.</summary>
    private void ReservePoses(int parts)
    {
        _reservedParts = parts;
        _pose.Reserve(parts);
        _lastPose.Reserve(parts);
        foreach (var layer in _layers) layer.Reserve(parts);
    }

    /// <summary>A rig far from the camera takes a fresh pose only every few frames, each on a frame of its own.</summary>
    private bool TakesPoseThisFrame()
    {
        if (_poseDetail is null)
        {
            // Looked up again each frame until the world has such a system; without one, each
            // frame takes a pose.
            _poseDetail = SceneObject.World?.GetSystem<PoseDetail>();
            if (_poseDetail is null) return true;
            // Copies of one template would otherwise all pose on the same frame.
            _poseTurn = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) & 3;
        }

        var detail = _poseDetail;
        var interval = detail.IntervalAt(Transform.Position);
        // Compared with the interval of the previous frame, so it must be read before
        // _poseInterval is overwritten.
        var sooner = interval < _poseInterval;
        _poseInterval = interval;
        if (interval <= 1) return true;
        // Just came into view or nearer: a stale pose would show, so this frame takes a fresh one.
        if (sooner) return true;
        // With interval 4 and turn 1 the next frames give 2, 3, 0, and the third is posed. The
        // modulus also brings the turn back into range after the interval has shrunk.
        _poseTurn = (_poseTurn + 1) % interval;
        return _poseTurn == 0;
    }

    private void AdvanceLayer(LayerPlayback layer, int index, float deltaTime, bool pose)
    {
        if (layer.State is null) return;
        // Play and CrossFade only mark the new state as not entered; its OnStateEnter runs here,
        // at the next evaluation.
        if (!layer.Entered) EnterState(layer, index);
        var step = deltaTime * Speed;
        // Read after EnterState, since a behaviour may call Play while entering and so change the
        // layer's state.
        var state = layer.State;
        // State time runs at the state's own rate or one taken from a float parameter, and goes
        // backwards when the product is negative.
        layer.Time += step * (state.SpeedParameter is { } follows ? state.RateFrom(GetFloat(follows)) : state.Speed);
        // Elapsed and the fade count the size of the step, so a fade still completes when Speed is
        // negative. At Speed 0 both stand still.
        layer.Elapsed += MathF.Abs(step);
        layer.FadeElapsed += MathF.Abs(step);

        var transition = FindFiringTransition(layer);
        if (transition is not null)
        {
            // Triggers drop before any enter or exit behaviour runs, so one raised by a behaviour
            // during the change is kept for a later test.
            ConsumeTriggers(transition);
            Begin(layer, index, transition.Destination, transition.Duration, 0f);
            // Entered at once, unlike after Play, so the update below already goes to the new
            // state's behaviours.
            EnterState(layer, index);
        }

        foreach (var behaviour in BehavioursOf(layer.State!))
        {
            behaviour.OnStateUpdate(this, GetCurrentStateInfo(index), index);
        }

        if (pose) SampleLayer(layer);
    }

    private AnimatorTransition? FindFiringTransition(LayerPlayback layer)
    {
        // Indexed loops: these lists are read every frame and a foreach over the read-only view would box.
        var normalized = layer.NormalizedTime;
        // Any-state transitions come before the state's own, and within each list the first that
        // can fire wins. Those leading to the current state are skipped; otherwise a bool left on
        // would restart the state every frame.
        var anyState = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            if (anyState[i].Destination != layer.State && anyState[i].CanFire(this, normalized)) return anyState[i];
        }

        var own = layer.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].CanFire(this, normalized)) return own[i];
        }

        return null;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            // Only If conditions lower a trigger. For a plain bool the removal finds nothing and
            // the bool keeps its value.
            if (conditions[i].Mode == ConditionMode.If) _triggers.Remove(conditions[i].Parameter);
        }
    }

    private void SampleLayer(LayerPlayback layer)
    {
        layer.Current.Clear();
        layer.Current.Rig = Rig;
        if (Rig is not null && layer.State?.Pose is { } pose)
        {
            // A looping state gets the fraction of its cycle: 2.25 gives 0.25, and -0.25 played
            // backwards gives 0.75 because Floor rounds down. A state that does not loop passes
            // its time on unwrapped, so its pose may receive values above 1.
            var phase = layer.State.Loop ? layer.NormalizedTime - MathF.Floor(layer.NormalizedTime) : layer.NormalizedTime;
            pose.Write(layer.Current, new PoseSample(layer.Elapsed, phase, Rig));
        }

        if (layer.IsFading)
        {
            var t = layer.FadeElapsed / layer.FadeDuration;
            // Eases the fade in and out: a quarter of the way through, the weight is 0.0625 * 2.5,
            // about 0.16; halfway it is 0.5.
            layer.Output.SetBlend(layer.FadeFrom, layer.Current, t * t * (3f - 2f * t));
        }
        else
        {
            layer.PromoteCurrent();
        }
    }

    private void ApplyPose()
    {
        if (Rig is null || _layers.Count == 0) return;
        // Starts from a copy, because the overlays change _pose and the base layer's output must
        // stay as it is for a later fade.
        _pose.CopyFrom(_layers[0].Output);
        for (var i = 1; i < _layers.Count; i++)
        {
            if (_layers[i].Weight > 0f) _pose.Overlay(_layers[i].Output, _layers[i].Weight);
        }

        var current = _pose.Entries;
        foreach (var (name, offset) in current) Rig.Find(name)?.Apply(offset);

        // Parts no pose writes any more go back to rest instead of freezing mid-stride.
        foreach (var (name, _) in _lastPose.Entries)
        {
            if (!current.ContainsKey(name)) Rig.Find(name)?.Apply(PartOffset.None);
        }

        (_lastPose, _pose) = (_pose, _lastPose);
    }

    /// <summary>
    /// Runs after ApplyPose, since it bends limbs that have just been posed; before it, the pose
    /// would overwrite the result.
    /// </summary>
    private void RunIKPass()
    {
        // The same list is handed over each time so that the lookup needs no new one per frame.
        var listeners = _ikListeners;
        SceneObject.GetComponents(listeners);
        if (listeners.Count == 0) return;
        // Cleared so that a limb is released as soon as its listener stops asking for it.
        for (var g = 0; g < _goals.Length; g++)
        {
            _goals[g].PositionWeight = 0f;
            _goals[g].RotationWeight = 0f;
        }

        for (var i = 0; i < _layers.Count; i++)
        {
            if (!_layers[i].Layer.IKPass) continue;
            foreach (var listener in listeners) listener.OnAnimatorIK(i);
        }

        foreach (var (goal, upperName, lowerName, endName) in Limbs)
        {
            var target = _goals[(int)goal];
            if (target.PositionWeight <= 0f && target.RotationWeight <= 0f) continue;
            var end = Transform.FindDeep(endName);
            // Without the end part the limb is skipped; without an upper or lower part only the
            // reach is skipped and the end can still be turned.
            if (end is null) continue;
            var upper = Transform.FindDeep(upperName);
            var lower = Transform.FindDeep(lowerName);
            if (upper is not null && lower is not null) TwoBoneIK.Solve(upper, lower, end, target.Position, target.PositionWeight);
            // Turned after the solve, so the blend starts from the rotation the end has once the
            // limb has reached.
            if (target.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, target.Rotation, target.RotationWeight);
        }
    }

    private void ReportMissing(string requested)
    {
        // Add is false for a name already reported, so a script asking every frame logs it once
        // per animator.
        if (_reportedMissing.Add(requested)) SceneObject.World?.Log.Write($"Animator on '{Name}': no state '{requested}'.");
    }

    // Called every frame by some scripts: the state is found without a closure and its name is only formatted when missing.
    private void Switch(AnimatorState state, float fade, float normalizedTime)
    {
        // The search has no upper bound: the state must come from FindState on the current layers,
        // or the index runs off the list.
        var index = 0;
        while (_layers[index].Layer != state.Layer) index++;
        var layer = _layers[index];
        // An instant jump to the state already playing only moves its clock: no exit, no enter, no
        // new fade. At 0.5 in a 2 second state, Time becomes 1. With a fade above 0 the same state
        // is left and started afresh.
        if (layer.State == state && fade <= 0f)
        {
            layer.Time = normalizedTime * state.Length;
            return;
        }

        Begin(layer, index, state, fade, normalizedTime);
    }

    private void Begin(LayerPlayback layer, int index, AnimatorState state, float fade, float normalizedTime)
    {
        // Must come before State changes, because the exit calls go to the behaviours of the state
        // still stored in the layer.
        ExitState(layer, index);
        layer.State = state;
        layer.Time = normalizedTime * state.Length;
        layer.Elapsed = layer.Time;
        layer.Entered = false;
        // Fades from what the layer last put out, so a change in the middle of a fade continues
        // from the blended pose instead of jumping to either state's own.
        BeginFade(layer, layer.Output, fade);
    }

    private static void BeginFade(LayerPlayback layer, PoseBuffer from, float duration)
    {
        // Copied, not referenced: the layer's output is rewritten at each sample, and a blend
        // reading from it would feed on its own result.
        layer.FadeFrom.CopyFrom(from);
        layer.FadeDuration = MathF.Max(0f, duration);
        layer.FadeElapsed = 0f;
    }

    private void EnterState(LayerPlayback layer, int index)
    {
        // Set before the calls: if a behaviour switches state while entering, Begin clears this
        // flag for the new state, and setting it afterwards would lose that state's own enter
        // call.
        layer.Entered = true;
        foreach (var behaviour in BehavioursOf(layer.State!)) behaviour.OnStateEnter(this, GetCurrentStateInfo(index), index);
    }

    private void ExitState(LayerPlayback layer, int index)
    {
        // A state replaced before it was entered gets no exit call, so enter and exit stay paired.
        if (!layer.Entered || layer.State is null) return;
        // Cleared first, so a behaviour that switches state while exiting does not trigger a
        // second round of exits.
        layer.Entered = false;
        var info = new AnimatorStateInfo(layer.State, layer.NormalizedTime, Speed * layer.State.Speed);
        foreach (var behaviour in BehavioursOf(layer.State)) behaviour.OnStateExit(this, info, index);
    }

    private List<StateBehaviour> BehavioursOf(AnimatorState state)
    {
        var factories = state.BehaviourFactories;
        if (factories.Count == 0) return NoBehaviours;
        if (!_behaviours.TryGetValue(state, out var list))
        {
            list = new List<StateBehaviour>(factories.Count);
            for (var i = 0; i < factories.Count; i++) list.Add(factories[i]());
            _behaviours[state] = list;
        }

        return list;
    }

    private AnimatorState? FindState(string name, int layer)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            // Any negative layer searches them all, lowest first, so a short name used in two
            // layers finds the lower one.
            if (layer >= 0 && i != layer) continue;
            var states = _layers[i].Layer.States;
            for (var j = 0; j < states.Count; j++)
            {
                if (states[j].Name == name || states[j].FullPath == name) return states[j];
            }
        }

        return null;
    }

    private AnimatorState? FindState(int hash, int layer)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var found = _layers[i].Layer.FindState(hash);
            if (found is not null) return found;
        }

        return null;
    }

    private void DeclareParameter(string name, AnimatorParameterType type, float initial)
    {
        switch (type)
        {
            // TryAdd leaves an existing value alone. An int's initial value loses its fraction
            // (2.9 becomes 2), a bool is true for anything but 0, and a trigger starts down
            // whatever its initial value.
            case AnimatorParameterType.Float: _floats.TryAdd(name, initial); break;
            case AnimatorParameterType.Int: _ints.TryAdd(name, (int)initial); break;
            case AnimatorParameterType.Bool: _bools.TryAdd(name, initial != 0f); break;
            case AnimatorParameterType.Trigger: break;
        }
    }

    private LayerPlayback LayerAt(int index)
    {
        // Every access by index from outside passes through here, so a wrong layer fails with the
        // animator's name in the message; with no controller any index fails.
        if (index < 0 || index >= _layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Animator on '{Name}' has {_layers.Count} layers.");
        }

        return _layers[index];
    }
}
