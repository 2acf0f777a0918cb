using System.Globalization;
using Ludo.Content;

namespace Ludo.Economy;

/// <summary>
/// What a nickname may be: 3 to 16 UTF-16 units of characters a player can see. Refused: spaces of
/// any kind, control characters, characters not yet assigned and halves of surrogate pairs, and
/// everything that takes room on a line without showing anything: format characters (zero-width
/// spaces and joiners, direction marks and embeddings, the byte order mark, the soft hyphen), the
/// fillers of Hangul (U+115F, U+1160, U+3164, U+FFA0), the blank Braille pattern (U+2800) and the
/// like. What belongs to a visible character stays allowed: accents and other marks after a
/// letter, the emoji style selector after a symbol, and the joiner between two emoji ("👨‍👩‍👧").
/// Each refusal comes with the reason to show under the nickname field.
/// </summary>
public static class NicknameRule
{
    public const string TooShortText = "The nickname needs at least 3 characters";
    public const string TooLongText = "The nickname is too long";
    public const string SpaceText = "The nickname cannot contain spaces";
    public const string InvisibleText = "The nickname cannot contain invisible characters";
    public const string UnprintableText = "The nickname contains a character that cannot be shown";

    /// <summary>Why the nickname is refused, or null when it is taken.</summary>
    public static string? Refusal(string? nickname, int characterLimit = EconomyContent.NicknameCharacterLimit)
    {
        if (nickname == null || nickname.Length <= 2) return TooShortText;
        if (nickname.Length > characterLimit) return TooLongText;
        int previous = -1; // the last code point, -1 at the start
        for (int i = 0; i < nickname.Length; i++)
        {
            char c = nickname[i];
            int cp = c;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= nickname.Length || !char.IsLowSurrogate(nickname[i + 1])) return UnprintableText;
                cp = char.ConvertToUtf32(c, nickname[i + 1]);
                i++;
            }
            else if (char.IsLowSurrogate(c)) return UnprintableText;
            var reason = Check(cp, previous, i + 1 < nickname.Length ? NextCodepoint(nickname, i + 1) : -1);
            if (reason != null) return reason;
            previous = cp;
        }
        return null;
    }

    private static string? Check(int cp, int previous, int next)
    {
        if (cp == ' ') return SpaceText;
        var category = cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
        switch (category)
        {
            case UnicodeCategory.SpaceSeparator:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return SpaceText;
            case UnicodeCategory.Control:
                return cp <= 0xFFFF && char.IsWhiteSpace((char)cp) ? SpaceText : UnprintableText;
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.Surrogate:
                return UnprintableText;
            case UnicodeCategory.Format:
                // The joiner of emoji sequences, between two pictographs (or a pictograph's style selector).
                if (cp == 0x200D && IsPictograph(previous, allowSelector: true) && IsPictograph(next, allowSelector: false)) return null;
                return InvisibleText;
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
                if (IsBlankMark(cp)) return InvisibleText;
                // A mark shows on the character before it; alone it is an accent over nothing.
                if (IsVariationSelector(cp)) return previous >= 0 && !IsVariationSelector(previous) ? null : InvisibleText;
                return previous < 0 ? InvisibleText : null;
        }
        return IsBlank(cp) ? InvisibleText : null;
    }

    /// <summary>Letters and symbols that look like nothing at all.</summary>
    private static bool IsBlank(int cp) => cp is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0xFFFC or 0x2062 or 0x2063 or 0x2064
        or 0x1D159 or >= 0x1D173 and <= 0x1D17A or 0x16FE4;

    /// <summary>Marks that draw nothing even on a letter: the grapheme joiner, the Khmer inherent vowels, the Mongolian selectors.</summary>
    private static bool IsBlankMark(int cp) => cp is 0x034F or 0x17B4 or 0x17B5 or >= 0x180B and <= 0x180F;

    private static bool IsVariationSelector(int cp) => cp is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    private static bool IsPictograph(int cp, bool allowSelector) =>
        cp is >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF || allowSelector && cp == 0xFE0F;

    private static int NextCodepoint(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
}
