using System.Globalization;
using Ludo.Core;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// The faces the dice showed: per seat for the match being played (the pause and end screens draw
/// six bars per seat against the expected count), and the human's lifetime rolls in the secure store
/// next to the other statistics, with a goodness-of-fit test that tells the player whether the dice
/// behave like fair ones.
/// </summary>
public sealed class RollCounts
{
    /// <summary>Secure-store keys of the human's lifetime count of each face, index 0 = face 1.</summary>
    public static readonly string[] LifetimeKeys =
    {
        "HumanRolledOnes", "HumanRolledTwos", "HumanRolledThrees",
        "HumanRolledFours", "HumanRolledFives", "HumanRolledSixes",
    };

    /// <summary>Below this many rolls (ten expected per face) the test says nothing either way.</summary>
    public const int FewestRollsToJudge = 60;

    /// <summary>A p-value below this is called uneven (about one fair player in a thousand sees it).</summary>
    public const double UnevenBelow = 0.001;

    // Seat × face, flat: seat * 6 + face - 1. Filled while the match runs, without allocating.
    private readonly int[] _match = new int[Constants.MaxPlayersCount * 6];

    /// <summary>A face a seat rolled in this match; the human's roll also goes to the lifetime count.</summary>
    public void Add(int seat, int face, bool isHuman)
    {
        if (face < 1 || face > 6 || seat < 0 || seat >= Constants.MaxPlayersCount) return;
        _match[seat * 6 + face - 1]++;
        Version++;
        if (isHuman) AddLifetime(face);
    }

    /// <summary>
    /// Goes up by one with every roll counted: a view compares it with the one it last showed and
    /// redraws only after a roll, never per frame.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>How often the seat rolled the face in this match.</summary>
    public int MatchCount(int seat, int face) => _match[seat * 6 + face - 1];

    /// <summary>The seat's rolls in this match, all faces.</summary>
    public int MatchTotal(int seat)
    {
        int sum = 0;
        for (int i = 0; i < 6; i++) sum += _match[seat * 6 + i];
        return sum;
    }

    /// <summary>What each bar of a seat is measured against: a sixth of its rolls.</summary>
    public double MatchExpected(int seat) => MatchTotal(seat) / 6.0;

    /// <summary>The seat's six counts of this match, face 1 first.</summary>
    public int[] MatchCounts(int seat) => _match.AsSpan(seat * 6, 6).ToArray();

    /// <summary>The human's lifetime count of a face; an absent or damaged entry reads as zero.</summary>
    public static int LifetimeCount(int face)
    {
        int v = SecurePrefs.GetInt(LifetimeKeys[face - 1], 0);
        return v < 0 ? 0 : v;
    }

    /// <summary>The human's six lifetime counts, face 1 first.</summary>
    public static int[] LifetimeCounts()
    {
        var counts = new int[6];
        for (int face = 1; face <= 6; face++) counts[face - 1] = LifetimeCount(face);
        return counts;
    }

    /// <summary>The plain-words verdict on the human's lifetime rolls.</summary>
    public static string LifetimeVerdict => Verdict(LifetimeCounts());

    private static void AddLifetime(int face) =>
        SecurePrefs.SetInt(LifetimeKeys[face - 1], SaturatingMath.Add(LifetimeCount(face), 1));

    /// <summary>Pearson's chi-square of six face counts against a fair die: Σ (O − E)² ∕ E, E = n ∕ 6.</summary>
    public static double ChiSquare(IReadOnlyList<int> counts)
    {
        double n = 0;
        for (int i = 0; i < 6; i++) n += counts[i];
        if (n == 0) return 0;
        double expected = n / 6.0, sum = 0;
        for (int i = 0; i < 6; i++)
        {
            double d = counts[i] - expected;
            sum += d * d / expected;
        }
        return sum;
    }

    /// <summary>The chance that fair dice give a chi-square at least this large (5 degrees of freedom).</summary>
    public static double PValue(double chiSquare) => UpperRegularizedGamma(2.5, chiSquare / 2.0);

    /// <summary>The verdict for six counts, in the words the statistics screen shows.</summary>
    public static string Verdict(IReadOnlyList<int> counts)
    {
        long n = 0;
        for (int i = 0; i < 6; i++) n += counts[i];
        var inv = CultureInfo.InvariantCulture;
        string rolls = string.Format(inv, n == 1 ? "{0:N0} roll" : "{0:N0} rolls", n);
        if (n < FewestRollsToJudge)
            return string.Format(inv, "Too few rolls to judge yet: {0}. Keep playing.", rolls);
        double p = PValue(ChiSquare(counts));
        if (p < UnevenBelow)
            return string.Format(inv, "Your rolls have been unusually uneven: {0}, p < 0.001. Fair dice do this about once in a thousand players.", rolls);
        return string.Format(inv, "Your rolls look like fair dice: {0}, p = {1}", rolls, FormatPValue(p));
    }

    /// <summary>A p-value as the verdicts show it: two decimals, three below 0.01.</summary>
    public static string FormatPValue(double p) =>
        p.ToString(p < 0.01 ? "0.000" : "0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Q(a, x) = Γ(a, x) ∕ Γ(a): the series of the lower part below x &lt; a + 1, the continued fraction
    /// of the upper part (modified Lentz) above it.
    /// </summary>
    internal static double UpperRegularizedGamma(double a, double x)
    {
        if (x <= 0) return 1.0;
        double logPrefix = a * Math.Log(x) - x - LogGamma(a);
        if (x < a + 1)
        {
            // P(a, x) = e^(−x) x^a ∕ Γ(a + 1) · Σ x^k ∕ ((a + 1) … (a + k))
            double term = 1.0 / a, sum = term;
            for (int k = 1; k < 500; k++)
            {
                term *= x / (a + k);
                sum += term;
                if (Math.Abs(term) < Math.Abs(sum) * 1e-15) break;
            }
            return Math.Clamp(1.0 - sum * Math.Exp(logPrefix), 0.0, 1.0);
        }
        const double tiny = 1e-300;
        double b = x + 1 - a, c = 1 / tiny, d = 1 / b, h = d;
        for (int i = 1; i < 500; i++)
        {
            double an = -i * (i - a);
            b += 2;
            d = an * d + b;
            if (Math.Abs(d) < tiny) d = tiny;
            c = b + an / c;
            if (Math.Abs(c) < tiny) c = tiny;
            d = 1 / d;
            double step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < 1e-15) break;
        }
        return Math.Clamp(Math.Exp(logPrefix) * h, 0.0, 1.0);
    }

    /// <summary>ln Γ(z) for z &gt; 0 (Lanczos, g = 7, nine terms).</summary>
    internal static double LogGamma(double z)
    {
        if (z < 0.5) return Math.Log(Math.PI / Math.Sin(Math.PI * z)) - LogGamma(1 - z);
        ReadOnlySpan<double> c =
        [
            0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313,
            -176.61502916214059, 12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6,
            1.5056327351493116e-7,
        ];
        z -= 1;
        double x = c[0];
        for (int i = 1; i < 9; i++) x += c[i] / (z + i);
        double t = z + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (z + 0.5) * Math.Log(t) - t + Math.Log(x);
    }
}
