using System.Globalization;

namespace Brawlkit.UI;

/// <summary>
/// The countdown texts of a skill button: seconds rounded to a tenth (halves to the even tenth) in their shortest
/// form, "9.8" or "10". Made once for 0 to 99.9 s, so a button counting down every frame sets a kept string.
/// </summary>
public static class CountdownLabels
{
    private const int Tenths = 1000;
    private static readonly string[] s_labels = Make();

    /// <summary>
    /// Makes the labels now if they are not made yet (a thousand strings, 40 KB): the buttons call it when they are
    /// built, so the first countdown of a run does not make them in the frame the skill is used.
    /// </summary>
    public static void Prepare() => _ = s_labels.Length;

    /// <summary>Tenths of a second <paramref name="seconds"/> rounds to.</summary>
    public static int TenthsOf(float seconds) => (int)Math.Round(Math.Round((double)seconds, 1, MidpointRounding.ToEven) * 10.0);

    /// <summary>The text for <paramref name="seconds"/>.</summary>
    public static string For(float seconds)
    {
        int n = TenthsOf(seconds);
        return (uint)n < Tenths ? s_labels[n] : Format(n);
    }

    private static string[] Make()
    {
        var labels = new string[Tenths];
        for (int i = 0; i < Tenths; i++) labels[i] = Format(i);
        return labels;
    }

    private static string Format(int tenths) => (tenths / 10.0).ToString("0.#", CultureInfo.InvariantCulture);
}
