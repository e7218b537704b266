/*
 * Advances an animator by one step: Step binds the controller if needed, then StepInner applies
 * the pending request, moves time, fires clip events, ends or starts fades, writes bones and calls
 * behaviours. The playing state lives in _current and, during a fade, the incoming one in _next;
 * both point into the small _pool, and Spare hands out an entry neither uses. Behaviours and event
 * receivers run inside the step, so fields are switched before they are called. Play and
 * cross-fade calls only store _request, while rebinds and controller changes made during a step
 * wait for its end.
 */
namespace Brawlkit.Engine;

// The per-frame evaluation of an animator: requests, time, events, fades, transitions, pose, behaviours.
public sealed partial class Animator
{
    private enum RequestKind { None, Play, CrossFade, CrossFadeNormalized }

    /// <summary>
    /// An offset of negative infinity means that no start time was given. The state is set whenever
    /// kind is not None, which the null-forgiving reads below rely on.
    /// </summary>
    private readonly record struct Request(RequestKind kind, AnimatorState? state, float duration, float offset, bool offsetInSeconds);

    private enum Callback { Enter, Update, Exit }

    /// <summary>The most events one state fires in one frame when a long frame spans many loop passes.</summary>
    public const int MaxPassesPerFrame = 64;

    /// <summary>
    /// A fade holds two entries; the third lets a new state start while both are still referenced
    /// and waiting for their exit calls.
    /// </summary>
    private StatePlayback[] _pool = { new(), new(), new() };
    private StatePlayback _current;
    private StatePlayback? _next;
    private bool _fading;
    private float _fadeDuration, _fadeElapsed;
    private Request _request;
    private PoseAccumulator _pose = new();
    // Room for the object's receivers from the start: a fighter's first animation event in play fills it.
    private List<IAnimationEventReceiver> _receivers = new(4);
    private bool _stepping;
    /// <summary>
    /// The controller needs its own flag because null is a valid controller to defer.
    /// </summary>
    private bool _rebindDeferred, _controllerDeferred;
    private AnimatorController? _deferredController;

    public Animator() => _current = _pool[0];

    /// <summary>Binds parameters to the controller and places its default state, to be entered at the next update.</summary>
    private void BindController()
    {
        _boundController = _controller;
        _params.Bind(_controller);
        // Clears without exit callbacks, so a caller replacing a playing controller must run
        // ExitPlaying first.
        foreach (var p in _pool) p.Clear();
        _current = _pool[0];
        _next = null;
        _fading = false;
        _request = default;
        // The state is started but not marked entered, which leaves room for a request to replace
        // it before any behaviour hears of it.
        if (_controller?.defaultState is { } d) _current.Start(d, 0f);
    }

    /// <summary>Exits whatever plays (behaviours hear OnStateExit) before a rebind or a controller change.</summary>
    private void ExitPlaying()
    {
        if (_boundController is null) return;
        // The playbacks are held in locals and the fade is ended first, so exit callbacks already
        // see an animator that is not fading.
        var cur = _current;
        var next = _fading ? _next : null;
        _fading = false;
        _next = null;
        if (cur.entered) Call(cur, Callback.Exit);
        if (next is not null && next.entered) Call(next, Callback.Exit);
        cur.Clear();
        next?.Clear();
    }

    internal void Step(float deltaTime)
    {
        // A nested call, such as a behaviour calling Update on its own animator, returns here
        // without advancing time.
        if (_stepping || !PrepareParams() || _current.state is null) return;
        _stepping = true;
        try
        {
            StepInner(deltaTime * speed);
        }
        finally
        {
            // The flag must drop before ApplyDeferred; otherwise the setter and Rebind would defer
            // themselves again.
            _stepping = false;
            ApplyDeferred();
        }
    }

    private void StepInner(float dt)
    {
        EnsureBones();
        // These flags mark states entered during this step, which get OnStateEnter but no
        // OnStateUpdate until the next one.
        _current.enteredThisStep = false;
        if (_next is not null) _next.enteredThisStep = false;

        if (!_current.entered)
        {
            // The very first update: a request made before it replaces the default state outright.
            if (_request.kind != RequestKind.None)
            {
                var r = _request;
                _request = default;
                _current.Start(r.state!, StartTime(r, r.state!));
            }
            Enter(_current);
        }
        // Runs after the first Enter, so a request made in that OnStateEnter is applied in this
        // same step.
        ApplyRequest();

        Advance(_current, dt);
        if (_fading)
        {
            Advance(_next!, dt);
            // The step is already scaled by speed, so a speed of 0 holds the fade as well as the
            // states.
            _fadeElapsed += dt;
        }

        float w = FadeWeight();
        FireEvents(_current, 1f - w);
        if (_fading) FireEvents(_next!, w);
        // A receiver may have disabled the animator; stopping here leaves the bones untouched.
        if (!isActiveAndEnabled) return;

        // Ending the fade first lets the new current state check its transitions in the same step.
        // While a fade runs, no transitions are checked.
        if (_fading && _fadeElapsed >= _fadeDuration) FinishFade();
        if (!_fading) CheckTransitions();

        WritePose();

        if (!_current.enteredThisStep) Call(_current, Callback.Update);
        if (_fading && _next is { enteredThisStep: false } n) Call(n, Callback.Update);
    }

    private void ApplyDeferred()
    {
        // The controller goes first, so a rebind asked for in the same step starts the new
        // controller's default state.
        if (_controllerDeferred)
        {
            _controllerDeferred = false;
            var c = _deferredController;
            _deferredController = null;
            runtimeAnimatorController = c;
        }
        if (_rebindDeferred)
        {
            _rebindDeferred = false;
            Rebind();
        }
    }

    /// <summary>
    /// For example, 0.1 s into a 0.4 s fade gives the incoming state 0.25 and the outgoing one
    /// 0.75.
    /// </summary>
    private float FadeWeight() => !_fading ? 0f : _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);

    private float StartTime(in Request r, AnimatorState s)
    {
        if (float.IsNegativeInfinity(r.offset)) return 0f;
        // Seconds become a fraction of the motion's unscaled length: 0.3 s into a 1.2 s motion
        // starts at 0.25.
        return r.offsetInSeconds ? r.offset / s.MotionLength(_params) : r.offset;
    }

    private void ApplyRequest()
    {
        if (_request.kind == RequestKind.None) return;
        var r = _request;
        _request = default;
        var target = r.state!;
        if (r.kind == RequestKind.Play)
        {
            // Play with no time given leaves a state that already plays alone.
            if (float.IsNegativeInfinity(r.offset) && !_fading && ReferenceEquals(_current.state, target)) return;
            // Taken before _current changes, so the outgoing playbacks stay intact for their exit
            // calls.
            var p = Spare();
            p.Start(target, StartTime(r, target));
            var old = _current;
            var oldNext = _fading ? _next : null;
            _current = p;
            _next = null;
            _fading = false;
            // The new state enters before the old ones exit, and callbacks already see it as
            // current.
            Enter(p);
            Exit(old);
            if (oldNext is not null) Exit(oldNext);
            return;
        }
        // The length includes playback speed: a 2 s motion at speed 2 lasts 1 s, so a normalised
        // duration of 0.25 fades for 0.25 s.
        float duration = r.kind == RequestKind.CrossFade ? r.duration : r.duration * _current.length;
        BeginFade(target, duration, StartTime(r, target));
    }

    /// <summary>Starts a cross-fade to <paramref name="target"/>; a fade already running is cut: its source exits and its destination becomes the source.</summary>
    private void BeginFade(AnimatorState target, float duration, float startTime)
    {
        var p = Spare();
        p.Start(target, startTime);
        StatePlayback? dropped = null;
        if (_fading)
        {
            dropped = _current;
            _current = _next!;
        }
        _next = p;
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        Enter(p);
        if (dropped is not null) Exit(dropped);
        // A zero duration completes at once, so the old state exits here and the pose written
        // later in the step is wholly the target's.
        if (duration <= 0f && _fading && ReferenceEquals(_next, p)) FinishFade();
    }

    private void FinishFade()
    {
        var old = _current;
        _current = _next!;
        // Must be cleared before Exit, which returns a playback to the pool only once neither
        // field refers to it.
        _next = null;
        _fading = false;
        Exit(old);
    }

    private StatePlayback Spare()
    {
        foreach (var p in _pool)
            if (!ReferenceEquals(p, _current) && !ReferenceEquals(p, _next)) return p;
        throw new InvalidOperationException("unreachable: three playbacks cover a fade");
    }

    private void Enter(StatePlayback p)
    {
        p.entered = true;
        p.enteredThisStep = true;
        // Set on entry because a normalised cross-fade can read the length before the first
        // Advance.
        p.length = LengthOf(p);
        Call(p, Callback.Enter);
    }

    private void Exit(StatePlayback p)
    {
        if (p.state is null) return;
        // Only a state that was entered hears OnStateExit, which keeps the two callbacks paired.
        if (p.entered) Call(p, Callback.Exit);
        // A playback still referenced (a re-entered state's new instance) is not cleared.
        if (!ReferenceEquals(p, _current) && !ReferenceEquals(p, _next)) p.Clear();
    }

    private float SpeedOf(StatePlayback p, out float multiplier)
    {
        var s = p.state!;
        // A hash of 0 means no multiplier parameter. A named one missing from the controller reads
        // as 0 and holds the state still.
        multiplier = s.speedParameterHash != 0 ? _params.FloatOrZero(s.speedParameterHash) : 1f;
        return s.speed * multiplier;
    }

    private float LengthOf(StatePlayback p)
    {
        float len = p.state!.MotionLength(_params);
        float sp = MathF.Abs(SpeedOf(p, out p.speedMultiplier));
        // A 2 s motion at speed 0.5 lasts 4 s. Near zero speed the unscaled length is used,
        // avoiding a huge or infinite result.
        return sp > 1e-6f ? len / sp : len;
    }

    private void Advance(StatePlayback p, float dt)
    {
        float len = p.state!.MotionLength(_params);
        float rate = SpeedOf(p, out p.speedMultiplier);
        float sp = MathF.Abs(rate);
        p.length = sp > 1e-6f ? len / sp : len;
        p.previousTime = p.normalizedTime;
        // Time is not wrapped: the whole part counts passes and the fraction is the place within
        // one. With a 2 s motion at rate 2, a 0.5 s step adds 0.5; a negative rate runs backwards.
        p.normalizedTime += dt * rate / len;
    }

    private void CheckTransitions()
    {
        var cur = _current;
        var any = _controller!.anyStateArray;
        AnimatorStateTransition? chosen = null;
        // Any-state transitions are tried before the state's own, and the first that passes wins,
        // so array order is priority.
        for (int i = 0; i < any.Length && chosen is null; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destination, cur.state)) continue;
            if (Passes(t, cur)) chosen = t;
        }
        var own = cur.state!._transitionArray;
        for (int i = 0; i < own.Length && chosen is null; i++)
            if (Passes(own[i], cur)) chosen = own[i];
        // Updated only after both loops, so all transitions compare against the same earlier time.
        // It moves even if none passed: an exit point crossed while conditions failed must wait
        // for the next pass.
        cur.checkedTime = cur.normalizedTime;
        cur.everChecked = true;
        if (chosen is null) return;
        if (chosen.consumesTriggers)
        {
            var cs = chosen.conditions;
            for (int i = 0; i < cs.Count; i++) _params.Consume(cs[i]);
        }
        BeginFade(chosen.destination!, chosen.duration, chosen.offset);
    }

    /// <summary>
    /// All conditions must hold together; with neither conditions nor an exit time, a transition
    /// passes at the first check.
    /// </summary>
    private bool Passes(AnimatorStateTransition t, StatePlayback p)
    {
        var cs = t.conditions;
        for (int i = 0; i < cs.Count; i++)
            if (!_params.Holds(cs[i])) return false;
        return !t.hasExitTime || ExitTimeReached(t.exitTime, p);
    }

    /// <summary>
    /// An exit time below 1 is a point in every pass, reached when the state's time crossed it since the last check (the
    /// first check includes the entry instant); an exit time of 1 or more is reached from that time on.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, StatePlayback p)
    {
        float now = p.normalizedTime;
        if (exitTime >= 1f) return now >= exitTime;
        // With exit time 0.75 and now 2.1, the point is 1.75: reached if the last check was at
        // 1.7, not if at 1.8. At now 0.5 it would be -0.25, before the first pass, and is
        // rejected.
        float point = MathF.Floor(now - exitTime) + exitTime; // the latest pass point not after now
        if (point < 0f) return false;
        return point > p.checkedTime || (!p.everChecked && point >= p.checkedTime);
    }

    // ---------------------------------------------------------------- events

    private void FireEvents(StatePlayback p, float weight)
    {
        // The window is normally (a, b]. A fresh playback also includes a, so an event exactly at
        // its start time fires once.
        bool fresh = p.fresh;
        p.fresh = false;
        var clip = p.state!.motion?.EventClip(_params);
        if (clip is null) return;
        var evs = clip.eventArray;
        if (evs.Length == 0) return;
        float a = p.previousTime, b = p.normalizedTime;
        // Backward playback and a held time fire nothing.
        if (b < a || (b == a && !fresh)) return;
        bool loop = p.state.isLooping;
        // A looping move from 0.9 to 2.2 scans passes 0 to 2: an event at 0.5 is skipped at 0.5,
        // fires at 1.5 and stops the scan at 2.5. Without looping only pass 0 counts.
        int first = loop ? (int)MathF.Floor(a) : 0;
        int last = loop ? (int)MathF.Floor(b) : 0;
        // Keeps the latest passes: from 0 to 100, scanning starts at 37.
        if (last - first >= MaxPassesPerFrame) first = last - MaxPassesPerFrame + 1;
        bool gathered = false;
        for (int k = first; k <= last; k++)
        {
            for (int i = 0; i < evs.Length; i++)
            {
                float t = k + evs[i].time;
                // Breaking out relies on the clip's events being sorted by ascending time.
                if (t > b) break;
                if (t < a || (t == a && !fresh)) continue;
                if (!gathered)
                {
                    // Receivers are looked up only once an event is due, so quiet frames skip the
                    // component search.
                    gameObject.GetComponents(_receivers);
                    gathered = true;
                }
                Deliver(evs[i], clip, p, weight);
                if (!isActiveAndEnabled) return;
            }
        }
    }

    private void Deliver(AnimationEvent e, AnimationClip clip, StatePlayback p, float weight)
    {
        var args = new AnimationEventArgs(this, e, clip, p.Info(), weight);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            // Each receiver is guarded separately, so one that throws does not keep the event from
            // the rest.
            try
            {
                r.OnAnimationEvent(e.name, in args);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"animation event \"{e.name}\" of {r.GetType().Name} on \"{name}\"");
            }
        }
    }

    // ---------------------------------------------------------------- pose

    private void WritePose()
    {
        var pose = _pose;
        pose.Clear();
        // Computed again because the fade may have ended or a new one begun since the events
        // fired.
        float w = FadeWeight();
        AddPose(_current, 1f - w);
        if (_fading) AddPose(_next!, w);
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var t = _bones[b];
            if (t is null || t._dead) continue;
            // The pose is relative to rest: its offset is added to the rest position and its
            // rotation applied on top of the rest rotation.
            t.SetLocalPositionAndRotation(_restPositions[b] + pose.positions[b], _restRotations[b] * pose.Rotation(b));
        }
    }

    private void AddPose(StatePlayback p, float weight)
    {
        if (weight <= 0f) return;
        var m = p.state!.motion;
        if (m is null)
        {
            // A state without motion still contributes its weight as no offset and no turn, so
            // fading to it blends towards the rest pose.
            for (int b = 0; b < HumanBones.Count; b++) _pose.Add(b, System.Numerics.Quaternion.Identity, default, weight);
            return;
        }
        m.Accumulate(p.normalizedTime, p.state.isLooping, weight, _params, _pose);
    }

    // ---------------------------------------------------------------- behaviours

    private void Call(StatePlayback p, Callback which)
    {
        var s = p.state;
        if (s is null) return;
        var list = s._behaviourArray;
        if (list.Length == 0) return;
        // Taken once before the loop, so all behaviours of the state get the same snapshot.
        var info = p.Info();
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            try
            {
                switch (which)
                {
                    case Callback.Enter: b.OnStateEnter(this, info, 0); break;
                    case Callback.Update: b.OnStateUpdate(this, info, 0); break;
                    default: b.OnStateExit(this, info, 0); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"OnState{which} of {b.GetType().Name} in state \"{s.name}\" on \"{name}\"");
            }
        }
    }
}
