using System.Globalization;
using System.Numerics;

namespace Brawlkit.Moves;

/// <summary>
/// Rounding to decimal places on the exact binary value, halves to even. Rounding by scaling (x * 10^n) can land a
/// value just off a half on the wrong side; the solver's angles are often exact quarters, so they are rounded exactly.
/// </summary>
public static class Decimals
{
    public static double Round(double x, int places)
    {
        if (x == 0 || !double.IsFinite(x)) return x;
        long bits = BitConverter.DoubleToInt64Bits(x);
        bool negative = bits < 0;
        int exponent = (int)((bits >> 52) & 0x7FF);
        long mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (exponent == 0) exponent = 1; else mantissa |= 1L << 52;
        exponent -= 1075; // |x| = mantissa * 2^exponent
        // |x| * 10^places as the fraction num / den.
        BigInteger num = new BigInteger(mantissa) * BigInteger.Pow(10, places), den = BigInteger.One;
        if (exponent >= 0) num <<= exponent; else den <<= -exponent;
        var whole = BigInteger.DivRem(num, den, out var rest);
        int half = (rest * 2).CompareTo(den);
        if (half > 0 || (half == 0 && !whole.IsEven)) whole += 1;
        string text = whole.ToString(CultureInfo.InvariantCulture).PadLeft(places + 1, '0');
        text = text.Insert(text.Length - places, ".");
        double r = double.Parse(text, CultureInfo.InvariantCulture);
        return negative ? -r : r;
    }
}
