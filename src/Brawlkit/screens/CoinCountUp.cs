using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.UI;

/// <summary>The end panels' coin label: counts from 0 to the level's coins over a second, with the inline coin icon.</summary>
public static class CoinCountUp
{
    /// <summary>The label's format: the count then icon 0 of the icon sheet (the coin).</summary>
    public const string Format = "+{0}<sprite=0>";

    public static string Label(int value) => string.Format(CultureInfo.InvariantCulture, Format, value);

    /// <summary>Starts the count on <paramref name="label"/>, replacing a running one.</summary>
    public static Tween? Start(Text? label, int totalCoin)
    {
        if (label is null) return null;
        label.KillTweens();
        label.text = Label(0);
        return Tweens.To(() => 0, v => label.text = Label(v), totalCoin, 1f).SetTarget(label).SetLink(label.gameObject);
    }
}
