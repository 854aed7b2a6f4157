namespace Vantori.Platform.Text;

/// <summary>One laid-out line: its glyph runs in visual order, placed in the text block.</summary>
public sealed class TextLine
{
    internal TextLine(int start, int end, int contentEnd, bool isRightToLeft, bool endsParagraph,
        IReadOnlyList<GlyphRun> runs, float width)
    {
        Start = start;
        End = end;
        ContentEnd = contentEnd;
        IsRightToLeft = isRightToLeft;
        EndsParagraph = endsParagraph;
        Runs = runs;
        Width = width;
    }

    /// <summary>First clean-text index of the line.</summary>
    public int Start { get; }

    /// <summary>Index after the line, including spaces that hang past a wrap.</summary>
    public int End { get; }

    /// <summary>Index after the last character that is laid out (hanging spaces excluded).</summary>
    public int ContentEnd { get; }

    /// <summary>Direction of the paragraph this line belongs to.</summary>
    public bool IsRightToLeft { get; }

    /// <summary>False when the line was wrapped, true at a '\n' or the end of the text.</summary>
    public bool EndsParagraph { get; }

    public IReadOnlyList<GlyphRun> Runs { get; }

    public float Width { get; }

    /// <summary>Left edge of the line in the block, after alignment.</summary>
    public float X { get; internal set; }

    /// <summary>Baseline, measured down from the top of the block.</summary>
    public float Baseline { get; internal set; }
}
