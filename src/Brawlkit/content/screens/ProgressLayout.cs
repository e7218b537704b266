using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>Pieces the screens between levels share.</summary>
internal static class ProgressLayout
{
    /// <summary>
    /// A coin counter at the top left, where the menu's own sits: over a popup's backdrop the player keeps seeing the
    /// wallet, and the coins a claim collects fly to it. Returns the coin icon.
    /// </summary>
    public static RectTransform Wallet(Transform parent, bool right = false)
    {
        var wallet = Panel(parent, "Wallet", Navy.WithAlpha(0.95f), right ? UIBuild.TopRight : UIBuild.TopLeft, V(right ? -40 : 60, -70), V(330, 100), shadow: false, sprite: "pill");
        wallet.rectTransform.pivot = V(right ? 1 : 0, 1);
        wallet.raycastTarget = false;
        var icon = Icon(wallet.transform, "coin", UIBuild.Left, V(-20, 2), 110);
        var balance = Label(wallet.transform, "0", 56, Yellow, UIBuild.Left, V(100, 2), V(210, 90), align: TextAnchor.MiddleLeft);
        ((RectTransform)balance.transform).pivot = V(0, 0.5f);
        balance.gameObject.AddComponent<Balance>();
        return icon.rectTransform;
    }
}
