using HarfBuzzSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// A small bidirectional algorithm, enough for UI strings: Arabic and Hebrew letters are right to left, other
/// letters left to right, digits keep their left-to-right order but sit inside the run around them, and
/// neutrals (spaces, punctuation) take the direction of their neighbours when both agree, else the paragraph's.
/// Levels: 0 = LTR in an LTR paragraph, 1 = RTL, 2 = LTR inside RTL (and digits).
/// No explicit embeddings or isolates; LRM and RLM count as strong letters.
/// </summary>
public static class Bidi
{
    public enum BidiClass : byte
    {
        LeftToRight,
        RightToLeft,
        Number,
        Mark,
        Neutral,
    }

    public static BidiClass Classify(int codepoint)
    {
        switch (codepoint)
        {
            case 0x200E:
                return BidiClass.LeftToRight;
            case 0x200F or 0x061C:
                return BidiClass.RightToLeft;
        }

        UnicodeGeneralCategory category = UnicodeFunctions.Default.GetGeneralCategory(codepoint);
        switch (category)
        {
            case UnicodeGeneralCategory.NonSpacingMark or UnicodeGeneralCategory.EnclosingMark:
                return BidiClass.Mark;
            case UnicodeGeneralCategory.DecimalNumber:
                return BidiClass.Number;
        }

        if (IsRightToLeftBlock(codepoint))
        {
            return BidiClass.RightToLeft;
        }

        return category switch
        {
            UnicodeGeneralCategory.UppercaseLetter or UnicodeGeneralCategory.LowercaseLetter
                or UnicodeGeneralCategory.TitlecaseLetter or UnicodeGeneralCategory.ModifierLetter
                or UnicodeGeneralCategory.OtherLetter or UnicodeGeneralCategory.SpacingMark
                or UnicodeGeneralCategory.LetterNumber => BidiClass.LeftToRight,
            _ => BidiClass.Neutral,
        };
    }

    /// <summary>
    /// Hebrew, Arabic, Syriac, Thaana, N'Ko and the other right-to-left blocks and presentation forms. U+FEFF ends
    /// the last presentation block but is the byte-order mark, no letter: text pasted from a file can begin with it.
    /// </summary>
    public static bool IsRightToLeftBlock(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE
            or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    /// <summary>A paragraph is right to left when its first strong character is.</summary>
    public static bool IsRightToLeftParagraph(string text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            BidiClass c = Classify(CodepointAt(text, i));
            if (c == BidiClass.LeftToRight)
            {
                return false;
            }

            if (c == BidiClass.RightToLeft)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Embedding level of each UTF-16 unit of text[start..end).</summary>
    public static byte[] ResolveLevels(string text, int start, int end, bool rightToLeftParagraph)
    {
        int n = end - start;
        var classes = new BidiClass[n];
        BidiClass paragraph = rightToLeftParagraph ? BidiClass.RightToLeft : BidiClass.LeftToRight;

        // Classify, letting marks take the class of what they sit on.
        BidiClass previous = paragraph;
        for (int i = 0; i < n; i++)
        {
            int cp = CodepointAt(text, start + i);
            BidiClass c = Classify(cp);
            if (c == BidiClass.Mark)
            {
                c = previous;
            }

            classes[i] = c;
            if (cp > 0xFFFF && i + 1 < n)
            {
                classes[++i] = c;
            }

            previous = c;
        }

        // A separator between two digits belongs to the number ("1.2.0", "12:30", "3,5"), and so does a
        // percent or currency sign beside one, so version numbers and amounts keep their order in RTL text.
        for (int i = 0; i < n; i++)
        {
            if (classes[i] != BidiClass.Neutral)
            {
                continue;
            }

            char ch = text[start + i];
            bool between = i > 0 && i + 1 < n && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number;
            bool beside = (i > 0 && classes[i - 1] == BidiClass.Number) || (i + 1 < n && classes[i + 1] == BidiClass.Number);
            if ((between && ch is '.' or ',' or ':' or '/' or '+' or '-' or '\u066B' or '\u066C')
                || (beside && ch is '%' or '\u066A' or '$' or '€' or '£' or '#'))
            {
                classes[i] = BidiClass.Number;
            }
        }

        // Digits after a left-to-right letter are simply left to right.
        BidiClass lastStrong = paragraph;
        for (int i = 0; i < n; i++)
        {
            if (classes[i] is BidiClass.LeftToRight or BidiClass.RightToLeft)
            {
                lastStrong = classes[i];
            }
            else if (classes[i] == BidiClass.Number && lastStrong == BidiClass.LeftToRight)
            {
                classes[i] = BidiClass.LeftToRight;
            }
        }

        // Neutrals: the neighbours' direction when both sides agree (digits count as right to left here).
        for (int i = 0; i < n;)
        {
            if (classes[i] != BidiClass.Neutral)
            {
                i++;
                continue;
            }

            int j = i;
            while (j < n && classes[j] == BidiClass.Neutral)
            {
                j++;
            }

            BidiClass before = i == 0 ? paragraph : Direction(classes[i - 1]);
            BidiClass after = j == n ? paragraph : Direction(classes[j]);
            BidiClass resolved = before == after ? before : paragraph;
            Array.Fill(classes, resolved, i, j - i);
            i = j;
        }

        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            levels[i] = classes[i] switch
            {
                BidiClass.RightToLeft => 1,
                BidiClass.Number => 2,
                _ => (byte)(rightToLeftParagraph ? 2 : 0),
            };
        }

        return levels;
    }

    /// <summary>
    /// The visual left-to-right order of items with the given levels (logical order in): from the highest
    /// level down to the lowest odd one, every maximal stretch at or above that level is reversed.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        int n = levels.Count;
        int[] order = Enumerable.Range(0, n).ToArray();
        if (n == 0)
        {
            return order;
        }

        int max = levels.Max();
        int min = levels.Min();
        int lowestOdd = min % 2 == 1 ? min : min + 1;
        for (int level = max; level >= lowestOdd; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                int j = i;
                while (j < n && levels[order[j]] >= level)
                {
                    j++;
                }

                Array.Reverse(order, i, j - i);
                i = j;
            }
        }

        return order;
    }

    internal static int CodepointAt(string text, int index)
    {
        char c = text[index];
        return char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(c, text[index + 1])
            : c;
    }

    private static BidiClass Direction(BidiClass c) =>
        c == BidiClass.LeftToRight ? BidiClass.LeftToRight : BidiClass.RightToLeft;
}
