namespace Brawlkit.Engine;

/// <summary>
/// The running engine: scenes, clocks, behaviours, sequences, tweens, input, randomness and preferences, stepped by
/// <see cref="Tick"/>. One engine runs per thread (<see cref="Current"/>); the familiar static faces (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="PlayerPrefs"/>…) talk to it.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? t_current;

    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IAnimationSystem> _animationSystems = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _paused;

    /// <summary>The engine of this thread.</summary>
    public static GameEngine Current => t_current ?? throw new InvalidOperationException("No engine is running on this thread: create one with new GameEngine(...).");

    /// <summary>True when an engine runs on this thread.</summary>
    public static bool HasCurrent => t_current is not null;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        t_current = this;
        this.options = options;
        Clock = new Clock();
        Scenes = new SceneDirector(this);
        Behaviours = new BehaviourLists();
        Destruction = new Destruction(this);
        Building = new Building();
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenRunner(this);
        InputState = new InputState();
        input = options.input;
        Random = new RandomSource(options.seed);
        Prefs = new PrefsStore(options.dataDirectory);
        Screen = new ScreenState(options.screenWidth, options.screenHeight);
        Application = new ApplicationState(options.dataDirectory);
    }

    public EngineOptions options { get; }
    public Clock Clock { get; }
    public SceneDirector Scenes { get; }
    public InputState InputState { get; }
    public RandomSource Random { get; }
    public PrefsStore Prefs { get; }
    public ScreenState Screen { get; }
    public ApplicationState Application { get; }
    internal BehaviourLists Behaviours { get; }
    internal Destruction Destruction { get; }
    internal Building Building { get; }
    internal CoroutineRunner Coroutines { get; }
    internal TweenRunner Tweens { get; }

    /// <summary>Where input comes from; may be swapped at any time (the autoplay bot does).</summary>
    public IInputSource input { get; set; }

    /// <summary>Called at the start of every phase (tests record the order; profilers time it).</summary>
    public Action<FramePhase>? phaseObserver;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    public void AddFixedStepSystem(IFixedStepSystem s) => _fixedSystems.Add(s);
    public void AddAnimationSystem(IAnimationSystem s) => _animationSystems.Add(s);

    /// <summary>An engine-wide service of type <typeparamref name="T"/>, made on first use by <paramref name="create"/>.</summary>
    public T GetService<T>(Func<GameEngine, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One whole frame, in this order:
    /// 1 commit (finish a background scene load allowed to activate; new behaviours join the lists; Starts run);
    /// 2 clocks; 3 input; 4 fixed steps (FixedUpdate of every behaviour, then each fixed-step system, while the scaled
    /// accumulator holds a step, capped); 5 Update; 6 timed sequences; 7 tweens; 8 animation; 9 LateUpdate;
    /// 10 destruction, then a requested scene load. Rendering and audio output are the host's, after this returns.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        t_current = this;
        var observe = phaseObserver;

        observe?.Invoke(FramePhase.Commit);
        Scenes.AdvanceAsync();
        Behaviours.Commit();

        observe?.Invoke(FramePhase.Clocks);
        Clock.Advance(realDeltaSeconds);

        observe?.Invoke(FramePhase.Input);
        InputState.BeginFrame();
        input.Poll(InputState);

        observe?.Invoke(FramePhase.FixedStep);
        for (int steps = 0; Clock.TakeFixedStep(steps); steps++)
        {
            Clock._inFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdate();
                float dt = Clock.fixedDeltaTime;
                for (int i = 0; i < _fixedSystems.Count; i++) _fixedSystems[i].FixedStep(dt);
            }
            finally
            {
                Clock._inFixedStep = false;
            }
        }

        observe?.Invoke(FramePhase.Update);
        Behaviours.RunUpdate();

        observe?.Invoke(FramePhase.Sequences);
        Coroutines.Step();

        observe?.Invoke(FramePhase.Tweens);
        Tweens.Step();

        observe?.Invoke(FramePhase.Animation);
        for (int i = 0; i < _animationSystems.Count; i++) _animationSystems[i].Animate();

        observe?.Invoke(FramePhase.LateUpdate);
        Behaviours.RunLateUpdate();

        observe?.Invoke(FramePhase.Destroy);
        Destruction.Flush();
        Scenes.ProcessRequest();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (tests, headless runs).</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(delta);
    }

    /// <summary>The host lost (true) or regained (false) focus: every active behaviour hears OnApplicationPause once per change.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Application.isFocused = !paused;
        Behaviours.RunApplicationPause(paused);
    }

    public void Dispose()
    {
        if (t_current == this) t_current = null;
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
    }
}
