using System.Globalization;

namespace Ludo.Platform.Rendering;

/// <summary>A piece of one line of text that runs in one direction: characters Start..Start+Length of the line.</summary>
public readonly record struct DirectionRun(int Start, int Length, bool RightToLeft);

/// <summary>
/// Orders a line of text that mixes left-to-right and right-to-left writing, as the Unicode
/// bidirectional algorithm does for one line without explicit embeddings: the line's direction is
/// that of its first strong character; European digits after Latin text count as Latin, otherwise
/// as a left-to-right island; spaces and punctuation between two pieces of one direction take that
/// direction and otherwise the line's; then the pieces are put in the order they are seen in, each
/// still to be shaped in its own direction (the shaper mirrors and reverses a right-to-left piece).
/// </summary>
public static class BidiRuns
{
    private enum Kind : byte { L, R, EN, AN, ES, CS, NSM, WS, ON }

    /// <summary>Whether the line reads right to left (its first strong character is Hebrew, Arabic and the like).</summary>
    public static bool IsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            var k = Classify(text, i, out int width);
            if (k == Kind.L) return false;
            if (k == Kind.R) return true;
            i += width - 1;
        }
        return false;
    }

    /// <summary>
    /// Fills <paramref name="visual"/> with the line's runs from left to right on screen (cleared
    /// first; empty text gives none). Pure left-to-right text gives a single run over it all.
    /// </summary>
    public static void Split(string text, List<DirectionRun> visual)
    {
        visual.Clear();
        if (string.IsNullOrEmpty(text)) return;
        int n = text.Length;
        var kinds = new Kind[n];
        bool anyRtl = false;
        for (int i = 0; i < n; i++)
        {
            var k = Classify(text, i, out int width);
            kinds[i] = k;
            if (width == 2) kinds[++i] = Kind.NSM; // the second half of a pair goes with the first
            anyRtl |= k is Kind.R or Kind.AN;
        }
        if (!anyRtl)
        {
            visual.Add(new DirectionRun(0, n, false));
            return;
        }
        bool rtlLine = IsRightToLeft(text);
        Kind lineKind = rtlLine ? Kind.R : Kind.L;

        // Marks take the kind of what they follow; digits after Latin (or at the start of a Latin line) are Latin.
        Kind previous = lineKind, lastStrong = lineKind;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.NSM) kinds[i] = i == 0 ? lineKind : previous;
            if (kinds[i] == Kind.EN && lastStrong == Kind.L) kinds[i] = Kind.L;
            if (kinds[i] is Kind.L or Kind.R) lastStrong = kinds[i];
            previous = kinds[i];
        }
        // One separator between two numbers belongs to the number ("1,000", "3.5", "12:30").
        for (int i = 1; i + 1 < n; i++)
        {
            if (kinds[i] is not (Kind.ES or Kind.CS)) continue;
            if (kinds[i - 1] == kinds[i + 1] && kinds[i - 1] is Kind.EN or Kind.L && char.IsDigit(text[i - 1]) && char.IsDigit(text[i + 1]))
                kinds[i] = kinds[i - 1];
            else if (kinds[i] == Kind.CS && kinds[i - 1] == Kind.AN && kinds[i + 1] == Kind.AN) kinds[i] = Kind.AN;
        }

        // Neutrals between two pieces of one direction take it (numbers count as right-to-left here); otherwise the line's.
        for (int i = 0; i < n;)
        {
            if (!IsNeutral(kinds[i])) { i++; continue; }
            int end = i;
            while (end < n && IsNeutral(kinds[end])) end++;
            Kind before = i == 0 ? lineKind : Strength(kinds[i - 1]);
            Kind after = end == n ? lineKind : Strength(kinds[end]);
            Kind resolved = before == after ? before : lineKind;
            for (int j = i; j < end; j++) kinds[j] = resolved;
            i = end;
        }

        // Levels: 0 or 1 for the line, one up for the other direction, two up for numbers on a Latin line.
        int baseLevel = rtlLine ? 1 : 0;
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            var k = kinds[i];
            levels[i] = (byte)(baseLevel == 0
                ? k switch { Kind.R => 1, Kind.AN or Kind.EN => 2, _ => 0 }
                : k switch { Kind.L or Kind.EN or Kind.AN => 2, _ => 1 });
        }
        // Spaces at the end of the line go back to the line's level.
        for (int i = n - 1; i >= 0 && kinds[i] != Kind.L && char.IsWhiteSpace(text[i]); i--) levels[i] = (byte)baseLevel;

        for (int i = 0; i < n;)
        {
            int end = i + 1;
            while (end < n && levels[end] == levels[i]) end++;
            visual.Add(new DirectionRun(i, end - i, (levels[i] & 1) == 1));
            i = end;
        }
        // From the highest level down to the lowest odd one, every stretch at that level or above is reversed.
        int max = 0, minOdd = int.MaxValue;
        var runLevels = new List<int>(visual.Count);
        foreach (var r in visual)
        {
            int level = levels[r.Start];
            runLevels.Add(level);
            max = Math.Max(max, level);
            if ((level & 1) == 1) minOdd = Math.Min(minOdd, level);
        }
        if (minOdd == int.MaxValue) minOdd = max + 1;
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < visual.Count;)
            {
                if (runLevels[i] < level) { i++; continue; }
                int end = i;
                while (end < visual.Count && runLevels[end] >= level) end++;
                visual.Reverse(i, end - i);
                runLevels.Reverse(i, end - i);
                i = end;
            }
        }
    }

    private static bool IsNeutral(Kind k) => k is Kind.WS or Kind.ON or Kind.ES or Kind.CS;

    private static Kind Strength(Kind k) => k is Kind.EN or Kind.AN ? Kind.R : k;

    private static Kind Classify(string text, int i, out int width)
    {
        width = 1;
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            width = 2;
        }
        if (cp is >= '0' and <= '9') return Kind.EN;
        if (cp is >= 0x6F0 and <= 0x6F9) return Kind.EN; // extended Arabic-Indic digits behave as European ones
        if (cp is >= 0x660 and <= 0x669 or 0x66B or 0x66C) return Kind.AN;
        if (cp is '+' or '-' or 0x2212) return Kind.ES;
        if (cp is ',' or '.' or ':' or '/' or 0xA0) return Kind.CS;
        var category = width == 2 ? CharUnicodeInfo.GetUnicodeCategory(cp) : CharUnicodeInfo.GetUnicodeCategory((char)cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark || cp is 0x200C or 0x200D) return Kind.NSM;
        if (IsRtlCodepoint(cp)) return Kind.R;
        switch (category)
        {
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.LetterNumber:
                return Kind.L;
            case UnicodeCategory.DecimalDigitNumber:
                return Kind.L; // other scripts' digits read left to right with their script
            case UnicodeCategory.SpaceSeparator:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.Control:
                return Kind.WS;
            default:
                return Kind.ON;
        }
    }

    /// <summary>Hebrew, Arabic, Syriac, Thaana, N'Ko and the other right-to-left blocks, with their presentation forms.</summary>
    private static bool IsRtlCodepoint(int cp) =>
        cp is >= 0x0590 and <= 0x08FF
            or >= 0xFB1D and <= 0xFDFF
            or >= 0xFE70 and <= 0xFEFE
            or >= 0x10800 and <= 0x10FFF
            or >= 0x1E800 and <= 0x1EFFF;
}
