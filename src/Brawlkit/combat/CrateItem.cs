using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// Something to pick up: a boost or gadget freed from a crate, or the support item. The hero collects one by touching
/// it, once it has been out half a second (so the blow that broke its crate does not take it at once). A support item
/// (<see cref="ItemType.None"/>) opens the support popup for whoever touches it and goes back to its pool.
/// </summary>
public sealed class CrateItem : Behaviour
{
    public ItemType type;
    /// <summary>Out long enough to be collected.</summary>
    public bool canPick;

    /// <summary>Seconds an item is out before it can be collected.</summary>
    public const float PickDelay = 0.5f;

    private Countdown _delay;

    protected override void OnEnable()
    {
        canPick = false;
        _delay.Start(PickDelay);
    }

    protected override void Update()
    {
        if (canPick) return;
        _delay.Tick(Time.deltaTime);
        if (!_delay.Running) canPick = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canPick || other.CompareTag("Fx")) return;
        if (type == ItemType.None)
        {
            OfferSupport();
            return;
        }
        if (other.gameObject.layer != GameLayers.Player) return;
        var fighter = other.GetComponentInParent<Character>();
        if (fighter is null) return;
        EffectManager.Instance?.SpawnPickUpItemSound(transform.position);
        fighter.PickUpItem(type);
        PickupTally.Current?.Item(type);
        gameObject.SetActive(false);
    }

    private void OfferSupport()
    {
        if (GuiManager.Instance?.supportPopup is { IsAlive: true } popup) popup.gameObject.SetActive(true);
        PickupTally.Current?.Item(type);
        if (GameplayManager.Instance is { } driver && ReferenceEquals(driver.supportItem, this)) driver.supportItem = null;
        if (DataManager.Instance?.assetManager is { } assets) assets.DeactiveSupportHP(gameObject);
        else gameObject.SetActive(false);
    }
}
