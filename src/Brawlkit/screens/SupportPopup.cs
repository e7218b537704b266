using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// Offered in a level when the hero touches the support pick-up: a video buys a health pick-up. The game is frozen
/// while it is open; closing without watching grants nothing.
/// </summary>
public class SupportPopup : BasePopup
{
    public override void OnShow()
    {
        base.OnShow();
        if (GameplayManager.Instance is { } driver) driver.isPaused = true;
        Time.timeScale = 0f;
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameplayManager.Instance is { } driver) driver.isPaused = false;
        Time.timeScale = 1f;
    }

    public void OnClick_Watch() => AdsGate.Reward(GrantSupport);

    private void GrantSupport()
    {
        OnClick_Close();
        // The hero may have died while the video played: then only the popup closes.
        if (CharacterManager.Instance?.player is not Character { IsAlive: true, IsDied: false } hero) return;
        EffectManager.Instance?.SpawnPickUpItemSound(hero.transform.position);
        hero.PickUpItem(ItemType.Health);
        if (GameplayManager.Instance is { } driver) driver.supported = true;
    }
}
