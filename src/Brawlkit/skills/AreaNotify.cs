using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A flat sign on the ground that grows in and shrinks away: the spot a rocket or knife is coming down on, and the
/// attack ring under the hero. It scales itself in its own frame update rather than through a tween, so the many
/// markers of a ranged fight cost no allocation. A marker with a <see cref="poolKey"/> goes back to that keyed pool
/// when it has shrunk; one without is only hidden.
/// </summary>
public sealed class AreaNotify : Behaviour
{
    /// <summary>Keyed pool it returns to once shrunk ("rocket_area", "knife_area"); empty: only hidden.</summary>
    public string poolKey = "";

    private Vector3 _from, _to;
    private float _elapsed, _duration;
    private bool _animating, _shrinking, _released;

    /// <summary>The scale it grows to (or last grew to).</summary>
    public Vector3 fullScale => _shrinking ? _from : _to;

    /// <summary>Shown and not on its way out.</summary>
    public bool shown => gameObject.activeSelf && !_shrinking;

    /// <summary>Shows the sign at <paramref name="at"/> from nothing, growing to <paramref name="scale"/>.</summary>
    public void Grow(Vector3 at, Vector3 scale, float duration)
    {
        transform.position = at;
        Show(Vector3.Zero, scale, duration);
    }

    /// <summary>Shows the sign where it is, at scale <paramref name="from"/>, going to <paramref name="to"/>.</summary>
    public void Show(Vector3 from, Vector3 to, float duration)
    {
        _shrinking = false;
        _released = false;
        Animate(from, to, duration);
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Shrinks from <paramref name="from"/> to nothing, then goes back to its pool (or is hidden); a sign never shown
    /// goes back at once.
    /// </summary>
    public void Shrink(Vector3 from, float duration)
    {
        if (!gameObject.activeSelf)
        {
            Release();
            return;
        }
        _shrinking = true;
        Animate(from, Vector3.Zero, duration);
    }

    /// <summary>Shrinks from the scale it has now.</summary>
    public void Shrink(float duration) => Shrink(transform.localScale, duration);

    /// <summary>Taken out of its pool by a projectile: it belongs to that projectile until it is released again.</summary>
    public void Taken() => _released = false;

    /// <summary>Back to its pool (or hidden) at once.</summary>
    public void Release()
    {
        // Twice in the pool would hand the same sign to two projectiles.
        if (_released) return;
        _released = true;
        _animating = false;
        _shrinking = false;
        transform.localScale = Vector3.Zero;
        if (poolKey.Length > 0) ObjectPool.Set(poolKey, this);
        gameObject.SetActive(false);
    }

    private void Animate(Vector3 from, Vector3 to, float duration)
    {
        _from = from;
        _to = to;
        _elapsed = 0f;
        _duration = duration;
        _animating = true;
        transform.localScale = duration > 0f ? from : to;
        if (duration <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!_animating) return;
        _elapsed += Time.deltaTime;
        float t = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        // Out-quad, the way a sign pops in and slips away.
        float e = 1f - (1f - t) * (1f - t);
        transform.localScale = Vector3.Lerp(_from, _to, e);
        if (t >= 1f) Finish();
    }

    private void Finish()
    {
        _animating = false;
        transform.localScale = _to;
        if (_shrinking) Release();
    }
}
