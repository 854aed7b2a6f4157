using HarfBuzzSharp;
using SkiaSharp;

using Vantori.Platform.Widgets;

namespace Vantori.Platform.Text;

/// <summary>
/// Turns clean text into a <see cref="TextLayout"/>, paragraph by paragraph: bidi levels, runs split by
/// level, face and script, shaping, wrapping, then per line the visual order of the runs and alignment.
/// </summary>
internal sealed class TextLayoutBuilder
{
    private readonly FontSet _fonts;
    private readonly TextStyle _style;
    private readonly float _size;
    private readonly bool _bold;

    public TextLayoutBuilder(FontSet fonts, TextStyle style)
    {
        _fonts = fonts;
        _style = style;
        _size = style.EffectiveSizePx;
        _bold = style.Bold;
    }

    private readonly record struct LogicalRun(int Start, int End, byte Level, FontFace Face, Script Script);

    public TextLayout Build(CleanText clean)
    {
        string text = clean.Text;
        float lineHeight = _size * _style.EffectiveLineSpacing;
        (float ascent, float descent) = PrimaryMetrics();
        var lines = new List<TextLine>();
        if (_size > 0 && text.Length > 0)
        {
            for (int start = 0; start <= text.Length;)
            {
                int end = text.IndexOf('\n', start);
                if (end < 0)
                {
                    end = text.Length;
                }

                LayoutParagraph(text, start, end, lines);
                start = end + 1;
            }
        }

        float width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);

        // Half the spare line height above the UI face's ascent, as CSS does, so lines sit centred in their box.
        float firstBaseline = (lineHeight - (ascent + descent)) / 2 + ascent;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            line.Baseline = i * lineHeight + firstBaseline;
            line.X = Align(line, width);
        }

        return new TextLayout(clean, _style, lines, width, lineHeight, firstBaseline, ascent, descent);
    }

    private (float Ascent, float Descent) PrimaryMetrics()
    {
        if (_size <= 0)
        {
            return (0, 0);
        }

        using SKFont font = _fonts.Primary(_bold).CreateFont(_size);
        font.GetFontMetrics(out SKFontMetrics metrics);
        return (-metrics.Ascent, metrics.Descent);
    }

    private float Align(TextLine line, float blockWidth)
    {
        TextAlign align = _style.Align == TextAlign.Auto
            ? line.IsRightToLeft ? TextAlign.Right : TextAlign.Left
            : _style.Align;
        return align switch
        {
            TextAlign.Right => blockWidth - line.Width,
            TextAlign.Center => (blockWidth - line.Width) / 2,
            _ => 0,
        };
    }

    private void LayoutParagraph(string text, int start, int end, List<TextLine> lines)
    {
        bool rtl = Bidi.IsRightToLeftParagraph(text, start, end);
        byte paragraphLevel = (byte)(rtl ? 1 : 0);
        byte[] levels = Bidi.ResolveLevels(text, start, end, rtl);
        List<LogicalRun> runs = Itemize(text, start, end, levels);
        var shaped = runs.Select(r => TextShaper.Shape(r.Face, text, r.Start, r.End - r.Start, r.Level, r.Script, _size)).ToList();

        int n = end - start;
        var advances = new float[n];
        var clusterStarts = new bool[n];
        foreach (GlyphRun run in shaped)
        {
            clusterStarts[run.Start - start] = true;
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                advances[run.Clusters[g] - start] += run.Advances[g];
                clusterStarts[run.Clusters[g] - start] = true;
            }
        }

        // A character a person sees as one (an emoji the font has no picture for, a letter whose mark another font
        // draws) may still be shaped as several clusters: its width goes to its start, so no wrap falls inside it.
        List<int> starts = TextElements.Starts(text, start, end);
        for (int k = 0; k < starts.Count; k++)
        {
            int first = starts[k] - start, to = (k + 1 < starts.Count ? starts[k + 1] : end) - start;
            for (int i = first + 1; i < to; i++)
            {
                advances[first] += advances[i];
                advances[i] = 0;
                clusterStarts[i] = false;
            }
        }

        foreach (LineBreaker.Line line in LineBreaker.Break(text, start, end, advances, clusterStarts, _style.EffectiveMaxWidthPx))
        {
            lines.Add(BuildLine(text, line, start, levels, paragraphLevel, runs, shaped, rtl));
        }
    }

    /// <summary>Runs of equal bidi level, face and script, in logical order.</summary>
    private List<LogicalRun> Itemize(string text, int start, int end, byte[] levels)
    {
        int n = end - start;
        var faces = new FontFace[n];
        Script[] scripts = Scripts(text, start, end);
        FontFace? previous = null;
        // An emoji sequence (a flag, a skin tone, a family, a keycap) goes whole to the colour face, which joins it
        // into one picture: a part in another font would split it into pieces no font joins.
        foreach ((int from, int to) in EmojiSequences(text, start, end))
        {
            if (_fonts.Emoji(Bidi.CodepointAt(text, from), _bold) is { } emoji)
            {
                Array.Fill(faces, emoji, from - start, to - from);
            }
        }

        for (int i = 0; i < n;)
        {
            if (faces[i] is { } sequenceFace)
            {
                previous = sequenceFace;
                i++;
                continue;
            }

            int cp = Bidi.CodepointAt(text, start + i);
            int next = start + i + (cp > 0xFFFF ? 2 : 1);
            // A symbol with a text and an emoji form shows the emoji where U+FE0F or its default asks for it (❤️, ⚽).
            previous = faces[i] = EmojiPresentation.Wanted(cp, text, next, end) && _fonts.Emoji(cp, _bold) is { } emoji
                ? emoji
                : FaceFor(cp, previous);
            if (cp > 0xFFFF && i + 1 < n)
            {
                faces[i + 1] = previous;
                i++;
            }

            i++;
        }

        var runs = new List<LogicalRun>();
        for (int i = 0; i < n;)
        {
            int j = i + 1;
            while (j < n && ReferenceEquals(faces[j], faces[i]) && levels[j] == levels[i] && scripts[j].Equals(scripts[i]))
            {
                j++;
            }

            runs.Add(new LogicalRun(start + i, start + j, levels[i], faces[i], scripts[i]));
            i = j;
        }

        return runs;
    }

    private static IEnumerable<(int From, int To)> EmojiSequences(string text, int start, int end)
    {
        List<int> starts = TextElements.Starts(text, start, end);
        for (int k = 0; k < starts.Count; k++)
        {
            int to = k + 1 < starts.Count ? starts[k + 1] : end;
            if (TextElements.IsEmojiSequence(text, starts[k], to))
            {
                yield return (starts[k], to);
            }
        }
    }

    /// <summary>The script of each unit; spaces, digits and punctuation take the script before them (or after, at the start).</summary>
    private static Script[] Scripts(string text, int start, int end)
    {
        int n = end - start;
        var scripts = new Script[n];
        Script? previous = null;
        int firstReal = -1;
        for (int i = 0; i < n; i++)
        {
            Script script = char.IsLowSurrogate(text[start + i]) && i > 0
                ? scripts[i - 1]
                : UnicodeFunctions.Default.GetScript(Bidi.CodepointAt(text, start + i));
            if (IsCommon(script))
            {
                script = previous ?? Script.Common;
            }
            else
            {
                previous = script;
                if (firstReal < 0)
                {
                    firstReal = i;
                }
            }

            scripts[i] = script;
        }

        Script lead = firstReal >= 0 ? scripts[firstReal] : Script.Latin;
        for (int i = 0; i < (firstReal >= 0 ? firstReal : n); i++)
        {
            scripts[i] = lead;
        }

        return scripts;
    }

    /// <summary>
    /// Marks, joiners, variation selectors and skin-tone modifiers stay with the face of what they attach to;
    /// spaces and punctuation stay in the surrounding face when it has them, so a comma does not cut a run.
    /// </summary>
    private FontFace FaceFor(int cp, FontFace? previous)
    {
        if (previous is null)
        {
            return _fonts.Resolve(cp, _bold);
        }

        if (cp is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or 0x200C or 0x200D or >= 0x1F3FB and <= 0x1F3FF)
        {
            return previous;
        }

        UnicodeGeneralCategory category = UnicodeFunctions.Default.GetGeneralCategory(cp);
        bool attaches = category is UnicodeGeneralCategory.NonSpacingMark or UnicodeGeneralCategory.EnclosingMark
            or UnicodeGeneralCategory.SpacingMark or UnicodeGeneralCategory.Format;
        bool neutral = category is UnicodeGeneralCategory.SpaceSeparator or UnicodeGeneralCategory.OtherPunctuation
            or UnicodeGeneralCategory.DashPunctuation or UnicodeGeneralCategory.OpenPunctuation
            or UnicodeGeneralCategory.ClosePunctuation or UnicodeGeneralCategory.InitialPunctuation
            or UnicodeGeneralCategory.FinalPunctuation or UnicodeGeneralCategory.ConnectPunctuation;
        if ((attaches || neutral) && previous.Contains(cp))
        {
            return previous;
        }

        return _fonts.Resolve(cp, _bold);
    }

    private TextLine BuildLine(string text, LineBreaker.Line line, int paragraphStart, byte[] paragraphLevels,
        byte paragraphLevel, List<LogicalRun> runs, List<GlyphRun> shaped, bool rtl)
    {
        // Spaces ending a paragraph belong to the paragraph's direction, not to the run before them.
        var levels = new byte[line.ContentEnd - line.Start];
        Array.Copy(paragraphLevels, line.Start - paragraphStart, levels, 0, levels.Length);
        for (int i = levels.Length - 1; i >= 0 && LineBreaker.IsSpace(text[line.Start + i]); i--)
        {
            levels[i] = paragraphLevel;
        }

        var pieces = new List<GlyphRun>();
        for (int r = 0; r < runs.Count; r++)
        {
            int from = Math.Max(runs[r].Start, line.Start);
            int to = Math.Min(runs[r].End, line.ContentEnd);
            while (from < to)
            {
                byte level = levels[from - line.Start];
                int pieceEnd = from + 1;
                while (pieceEnd < to && levels[pieceEnd - line.Start] == level)
                {
                    pieceEnd++;
                }

                bool whole = from == runs[r].Start && pieceEnd == runs[r].End && level == runs[r].Level;
                pieces.Add(whole
                    ? shaped[r]
                    : TextShaper.Shape(runs[r].Face, text, from, pieceEnd - from, level, runs[r].Script, _size));
                from = pieceEnd;
            }
        }

        int[] order = Bidi.VisualOrder(pieces.Select(p => p.Level).ToArray());
        var visual = new GlyphRun[pieces.Count];
        float x = 0;
        for (int i = 0; i < order.Length; i++)
        {
            GlyphRun piece = pieces[order[i]];
            piece.X = x;
            x += piece.Width;
            visual[i] = piece;
        }

        return new TextLine(line.Start, line.End, line.ContentEnd, rtl, line.EndsParagraph, visual, x);
    }

    private static bool IsCommon(Script script) =>
        script.Equals(Script.Common) || script.Equals(Script.Inherited) || script.Equals(Script.Unknown);
}
