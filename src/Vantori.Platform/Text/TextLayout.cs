namespace Vantori.Platform.Text;

/// <summary>
/// A shaped, wrapped and aligned text: lines of positioned glyph runs inside a block whose width is the
/// widest line and whose height is the number of lines times the line height. The caller aligns the
/// block itself in its rectangle; lines are aligned inside the block.
/// </summary>
public sealed class TextLayout
{
    private float[]? _caretStops;

    internal TextLayout(CleanText clean, TextStyle style, IReadOnlyList<TextLine> lines,
        float width, float lineHeight, float firstBaseline, float ascent, float descent)
    {
        Clean = clean;
        Style = style;
        Lines = lines;
        Width = width;
        LineHeight = lineHeight;
        FirstBaseline = firstBaseline;
        Ascent = ascent;
        Descent = descent;
    }

    public CleanText Clean { get; }

    public TextStyle Style { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Width { get; }

    public float Height => Lines.Count * LineHeight;

    public float LineHeight { get; }

    /// <summary>Baseline of the first line from the top of the block.</summary>
    public float FirstBaseline { get; }

    /// <summary>The UI face's ascent and descent at this size, both positive.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>Direction of the first paragraph.</summary>
    public bool IsRightToLeft => Lines.Count > 0 && Lines[0].IsRightToLeft;

    public static TextLayout Build(FontSet fonts, string? text, TextStyle style) =>
        new TextLayoutBuilder(fonts, style).Build(CleanText.From(text));

    /// <summary>
    /// Caret x (within its line) before each source character, plus one after the last: index i is where the
    /// caret stands when it is before <c>text[i]</c>. Inside a ligature or a multi-unit cluster the cluster's
    /// width is shared out evenly. For right-to-left runs the caret before a character is at its right edge.
    /// </summary>
    public float[] CaretStops()
    {
        _caretStops ??= ComputeCaretStops();
        return (float[])_caretStops.Clone();
    }

    private float[] ComputeCaretStops()
    {
        int length = Clean.Text.Length;
        var clean = new float[length + 1];
        Array.Fill(clean, float.NaN);
        foreach (TextLine line in Lines)
        {
            foreach (GlyphRun run in line.Runs)
            {
                PlaceCarets(clean, run, line.X + run.X);
            }
        }

        // Hanging spaces, line breaks and the end of the text sit at the line's end.
        foreach (TextLine line in Lines)
        {
            float endEdge = line.IsRightToLeft ? line.X : line.X + line.Width;
            for (int i = line.Start; i <= Math.Min(line.End, length); i++)
            {
                if (float.IsNaN(clean[i]))
                {
                    clean[i] = endEdge;
                }
            }
        }

        for (int i = 0; i <= length; i++)
        {
            if (float.IsNaN(clean[i]))
            {
                clean[i] = i > 0 ? clean[i - 1] : 0;
            }
        }

        IReadOnlyList<int> map = Clean.SourceToClean;
        var stops = new float[map.Count];
        for (int i = 0; i < map.Count; i++)
        {
            stops[i] = clean[map[i]];
        }

        return stops;
    }

    private void PlaceCarets(float[] stops, GlyphRun run, float runX)
    {
        string text = Clean.Text;
        var left = new float[run.Length];
        var right = new float[run.Length];
        Array.Fill(left, float.MaxValue);
        Array.Fill(right, float.MinValue);
        for (int g = 0; g < run.Glyphs.Length; g++)
        {
            int c = run.Clusters[g] - run.Start;
            left[c] = Math.Min(left[c], run.PenX[g]);
            right[c] = Math.Max(right[c], run.PenX[g] + run.Advances[g]);
        }

        for (int first = 0; first < run.Length;)
        {
            int next = first + 1;
            while (next < run.Length && left[next] == float.MaxValue)
            {
                next++;
            }

            if (left[first] != float.MaxValue)
            {
                // Carets inside a cluster go between code points, never between the halves of a surrogate pair.
                int places = 0;
                for (int i = first; i < next; i++)
                {
                    places += char.IsLowSurrogate(text[run.Start + i]) ? 0 : 1;
                }

                int place = 0;
                for (int i = first; i < next; i++)
                {
                    if (i > first && !char.IsLowSurrogate(text[run.Start + i]))
                    {
                        place++;
                    }

                    float share = (right[first] - left[first]) * place / Math.Max(places, 1);
                    stops[run.Start + i] = runX + (run.IsRightToLeft ? right[first] - share : left[first] + share);
                }
            }

            first = next;
        }
    }
}
