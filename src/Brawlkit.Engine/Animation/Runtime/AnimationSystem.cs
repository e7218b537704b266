namespace Brawlkit.Engine;

/// <summary>
/// Advances every enabled animator of one engine in the animation phase, each by its own clock (scaled or real time).
/// Created on first use per engine. Animators may be enabled, disabled or created during the loop: removals leave a gap
/// that is closed after it, additions wait for the next frame.
/// </summary>
internal sealed class AnimationSystem : IAnimationSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _iterating;
    private int _holes;

    public static AnimationSystem Of(GameEngine engine) => engine.GetService(static e =>
    {
        var s = new AnimationSystem();
        e.AddAnimationSystem(s);
        return s;
    });

    public int count => _animators.Count - _holes;

    public void Add(Animator a)
    {
        if (a._systemIndex >= 0) return;
        a._systemIndex = _animators.Count;
        _animators.Add(a);
    }

    public void Remove(Animator a)
    {
        int i = a._systemIndex;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], a)) return;
        a._systemIndex = -1;
        if (_iterating)
        {
            _animators[i] = null;
            _holes++;
            return;
        }
        int last = _animators.Count - 1;
        if (i != last)
        {
            var moved = _animators[last];
            _animators[i] = moved;
            if (moved is not null) moved._systemIndex = i;
        }
        _animators.RemoveAt(last);
    }

    public void Animate()
    {
        float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
        _iterating = true;
        try
        {
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled);
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a._systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
