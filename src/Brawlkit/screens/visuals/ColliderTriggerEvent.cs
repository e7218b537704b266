using Brawlkit.Engine;
using Brawlkit.Utility;

/// <summary>Raises <see cref="callback"/> when a collider on the "Player" layer enters its trigger, then (by default) switches itself off.</summary>
public class ColliderTriggerEvent : Behaviour
{
    public bool deactiveWhenTrigger = true;
    public event Action? callback;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != GameLayers.Player) return;
        callback?.Invoke();
        if (deactiveWhenTrigger) gameObject.SetActive(false);
    }
}
