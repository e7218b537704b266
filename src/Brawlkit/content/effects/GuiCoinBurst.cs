using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Content;

/// <summary>
/// The interface coin burst: a handful of coin icons that pop out around a button and fly one after another into the
/// coin counter (<see cref="CoinCollection_GuiFx"/> runs them). Built as an interface tree so its copies live under the
/// screen manager's interface-effect holder.
/// </summary>
internal static class GuiCoinBurst
{
    /// <summary>Coins in one burst.</summary>
    public const int Coins = 8;

    /// <summary>Size of a coin in canvas units: big enough to follow with the eye, small beside a button.</summary>
    public const float CoinSize = 84f;

    /// <summary>Life of a burst: the pop (0.5 s), the staggered start of every coin and its 0.7 s flight, with room to spare.</summary>
    public const float Life = 2.5f;

    public static GameObject Build(string name)
    {
        var root = new GameObject(name, new RectTransform());
        root.SetActive(false);
        var rt = (RectTransform)root.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = UIBuild.Center;
        rt.sizeDelta = Vector2.Zero;
        root.AddComponent<Effect>().timeToDisable = Life;
        var flight = root.AddComponent<CoinCollection_GuiFx>();
        for (int i = 0; i < Coins; i++)
        {
            var coin = UIBuild.Image("Coin " + i, rt, "coin", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(CoinSize, CoinSize));
            coin.raycastTarget = false;
            flight.elements.Add(coin);
        }
        return root;
    }
}
