using System.Globalization;
using System.Numerics;

namespace RiddleScenes.Generators;

/// <summary>
/// A number of the generated documents that remembers whether it was written as a whole number: the
/// committed files print <c>1</c> and <c>1.0</c> differently, and the arithmetic keeps that apart the way
/// the files were first written (whole op whole stays whole, division always gives a fraction).
/// </summary>
public readonly struct Num : IEquatable<Num>
{
    Num(double value, bool isWhole)
    {
        Value = value;
        IsWhole = isWhole;
    }

    public double Value { get; }

    /// <summary>True for a whole number printed without a fraction (<c>3</c>, not <c>3.0</c>).</summary>
    public bool IsWhole { get; }

    /// <summary>False for 0 and 0.0: an option left at zero is left out of the document.</summary>
    public bool IsSet => Value != 0;

    public static implicit operator Num(int value) => new(value, true);

    public static implicit operator Num(double value) => new(value, false);

    public static Num Whole(long value) => new(value, true);

    public static Num operator +(Num a, Num b) => new(a.Value + b.Value, a.IsWhole && b.IsWhole);

    public static Num operator -(Num a, Num b) => new(a.Value - b.Value, a.IsWhole && b.IsWhole);

    public static Num operator *(Num a, Num b) => new(a.Value * b.Value, a.IsWhole && b.IsWhole);

    public static Num operator /(Num a, Num b) => new(a.Value / b.Value, false);

    public static Num operator -(Num a) => new(-a.Value, a.IsWhole);

    public static bool operator ==(Num a, Num b) => a.Equals(b);

    public static bool operator !=(Num a, Num b) => !a.Equals(b);

    /// <summary>Rounds a fraction to three decimals, half to even on its exact binary value; whole numbers stay.</summary>
    public static Num Round3(Num v) => v.IsWhole ? v : new Num(RoundDecimals(v.Value, 3), false);

    /// <summary>A coordinate: three decimals, and any zero (also -0 and a whole 0) is written 0.0.</summary>
    public static Num R3(Num v)
    {
        var r = Round3(v);
        return r.Value == 0 ? new Num(0.0, false) : r;
    }

    public bool Equals(Num other) => Value.Equals(other.Value) && IsWhole == other.IsWhole;

    public override bool Equals(object? obj) => obj is Num n && Equals(n);

    public override int GetHashCode() => HashCode.Combine(Value, IsWhole);

    public override string ToString() =>
        IsWhole ? ((long)Value).ToString(CultureInfo.InvariantCulture) : FloatText(Value);

    /// <summary>The shortest text that reads back as the same double, as 0.5, 1.0, 1e-05 or 1.5e+16.</summary>
    public static string FloatText(double v)
    {
        if (double.IsNaN(v)) return "NaN";
        if (double.IsInfinity(v)) return v > 0 ? "Infinity" : "-Infinity";
        string r = v.ToString("R", CultureInfo.InvariantCulture);
        bool negative = r.StartsWith('-');
        if (negative) r = r[1..];
        int exp = 0;
        int e = r.IndexOfAny(['E', 'e']);
        if (e >= 0)
        {
            exp = int.Parse(r[(e + 1)..], CultureInfo.InvariantCulture);
            r = r[..e];
        }
        int dot = r.IndexOf('.');
        string digits = dot >= 0 ? r.Remove(dot, 1) : r;
        int point = (dot >= 0 ? dot : r.Length) + exp; // digits before the decimal point
        int lead = 0;
        while (lead < digits.Length - 1 && digits[lead] == '0') { lead++; point--; }
        digits = digits[lead..].TrimEnd('0');
        if (digits.Length == 0) { digits = "0"; point = 1; }
        int sci = point - 1;
        string body;
        if (sci >= -4 && sci < 16)
        {
            if (point <= 0) body = "0." + new string('0', -point) + digits;
            else if (point >= digits.Length) body = digits + new string('0', point - digits.Length) + ".0";
            else body = digits[..point] + "." + digits[point..];
        }
        else
        {
            string mant = digits.Length == 1 ? digits : digits[0] + "." + digits[1..];
            body = mant + "e" + (sci < 0 ? "-" : "+") + Math.Abs(sci).ToString("00", CultureInfo.InvariantCulture);
        }
        return negative ? "-" + body : body;
    }

    static double RoundDecimals(double v, int decimals)
    {
        if (double.IsNaN(v) || double.IsInfinity(v) || v == 0) return v;
        long bits = BitConverter.DoubleToInt64Bits(v);
        bool negative = bits < 0;
        int rawExp = (int)((bits >> 52) & 0x7FF);
        long mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (rawExp == 0) rawExp = 1; else mantissa |= 1L << 52;
        int exp2 = rawExp - 1075;
        BigInteger scale = BigInteger.Pow(10, decimals);
        BigInteger k;
        if (exp2 >= 0)
        {
            k = (new BigInteger(mantissa) << exp2) * scale;
        }
        else
        {
            BigInteger num = new BigInteger(mantissa) * scale;
            BigInteger den = BigInteger.One << -exp2;
            k = BigInteger.DivRem(num, den, out var rem);
            int c = (rem * 2).CompareTo(den);
            if (c > 0 || (c == 0 && !k.IsEven)) k += 1;
        }
        double result = (double)k / (double)scale;
        return negative ? -result : result;
    }
}
