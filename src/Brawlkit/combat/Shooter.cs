using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// A developer's cannon for trying crates out: each <see cref="Shoot"/> fires a ball from <see cref="spawnPoint"/> at
/// <see cref="target"/>. Not part of any level.
/// </summary>
public sealed class Shooter : Behaviour
{
    /// <summary>The ball: a template whose root has a physics body.</summary>
    public Template? ball;
    public Transform? spawnPoint, target;
    public AudioSource? shootAudioClip;

    /// <summary>Seconds a fired ball stays in the scene.</summary>
    public float ballLife = 3f;

    public void Shoot()
    {
        if (ball is null || spawnPoint is null) return;
        var go = EngineObject.Instantiate(ball, spawnPoint.position, System.Numerics.Quaternion.Identity);
        if (target is not null) go.transform.LookAt(target.position);
        // An impulse of 1 along the ball's forward axis; the new body joins the physics world only at the next step,
        // so the impulse is given as the velocity it makes of a ball at rest.
        if (go.GetComponent<Rigidbody>() is { } body) body.velocity = go.transform.forward / body.mass;
        if (shootAudioClip is { IsAlive: true } audio && SoundSwitches.IsSoundOn()) audio.Play();
        EngineObject.Destroy(go, ballLife);
    }
}
