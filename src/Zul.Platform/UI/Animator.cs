namespace Zul.Platform;

/// <summary>One named state of a sprite animation: its frames, their rate and whether it loops.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop = true)
    {
        if (frames.Count == 0) throw new ArgumentException($"Animation \"{name}\" has no frames.", nameof(frames));
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        ShortNameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int ShortNameHash { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Frames.Count / FramesPerSecond;
}

/// <summary>A set of animation states; the first added is the default state.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<int, AnimationClip> _byHash = new();
    readonly List<AnimationClip> _clips = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public AnimationClip? DefaultState => _clips.Count > 0 ? _clips[0] : null;

    public AnimatorController Add(AnimationClip clip)
    {
        if (!_byHash.TryAdd(clip.ShortNameHash, clip))
            throw new ArgumentException($"Controller \"{Name}\" already has a state \"{clip.Name}\".", nameof(clip));
        _clips.Add(clip);
        return this;
    }

    public AnimationClip? Find(int hash) => _byHash.GetValueOrDefault(hash);
}

/// <summary>What layer 0 is playing: the state's hash and its normalised time (1 = one full pass).</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime)
{
    public bool IsName(string name) => ShortNameHash == Animator.StringToHash(name);
}

/// <summary>
/// Plays the states of a controller on an Image, frame by frame, in the capped frame time times the
/// speed. Only layer 0 exists; other layer numbers are accepted and mean layer 0.
/// </summary>
public sealed class Animator : Component, IFrameUpdate
{
    AnimatorController? _controller;
    AnimationClip? _state;
    double _time;
    int _shownFrame = -1;

    /// <summary>The image whose sprite is driven; the animator's own image when not set.</summary>
    public Image? Target;
    public float Speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Swapping keeps the playing state when the new controller has it, else takes its default.
            _controller = value;
            var keep = _state != null ? value?.Find(_state.ShortNameHash) : null;
            if (keep == null) _time = 0;
            _state = keep ?? value?.DefaultState;
            Show();
        }
    }

    public AnimationClip? CurrentClip => _state;

    /// <summary>The same text always gives the same hash (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    /// <summary>Plays the state without restarting it when it is already playing.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName), 0, float.NegativeInfinity);

    /// <summary>Plays the state from the normalised time (from its start with 0).</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer, float normalizedTime)
    {
        var clip = _controller?.Find(stateHash)
            ?? throw new ArgumentException($"Animator ({Name}) has no state with hash {stateHash}.", nameof(stateHash));
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (clip != _state) _time = 0;
        }
        else _time = normalizedTime * clip.Length;
        _state = clip;
        Show();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        _state == null ? default : new AnimatorStateInfo(_state.ShortNameHash, (float)(_time / _state.Length));

    protected override void Awake()
    {
        Target ??= GetComponent<Image>();
        Show();
    }

    void IFrameUpdate.FrameUpdate()
    {
        if (_state == null) return;
        _time += Time.DeltaTime * Speed;
        if (!_state.Loop && _time > _state.Length) _time = _state.Length;
        Show();
    }

    void Show()
    {
        if (_state == null || Target == null) return;
        int n = _state.Frames.Count;
        int frame = (int)Math.Floor(_time * _state.FramesPerSecond);
        frame = _state.Loop ? ((frame % n) + n) % n : Math.Clamp(frame, 0, n - 1);
        var sprite = _state.Frames[frame];
        if (frame == _shownFrame && Target.Sprite == sprite) return;
        _shownFrame = frame;
        Target.Sprite = sprite;
    }
}
