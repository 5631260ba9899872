namespace Kiln.UI;

/// <summary>Breaks a text into lines: at its line breaks, and at spaces where a line would grow wider than allowed.</summary>
internal static class TextLayout
{
    public static void Lay(string text, float fontSize, float maxWidth, ITextMeasure measure, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            Paragraph(text, start, end, fontSize, maxWidth, measure, lines);
            if (end == text.Length) return;
            start = end + 1;
        }
    }

    private static void Paragraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasure measure,
        List<TextLine> lines)
    {
        float whole = measure.Width(text.AsSpan(start, end - start), fontSize);
        if (whole <= maxWidth)
        {
            lines.Add(new TextLine(start, end - start, whole));
            return;
        }
        int lineStart = SkipSpaces(text, start, end);
        // Nothing but spaces: still a line, so the lines after it keep their places.
        if (lineStart == end) lines.Add(new TextLine(start, 0, 0f));
        while (lineStart < end)
        {
            // Whole words while they fit; the spaces after the last one stay off the line.
            int fitted = -1;
            float fittedWidth = 0f;
            int cursor = lineStart;
            while (cursor < end)
            {
                int wordEnd = cursor;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float width = measure.Width(text.AsSpan(lineStart, wordEnd - lineStart), fontSize);
                if (width > maxWidth) break;
                fitted = wordEnd;
                fittedWidth = width;
                cursor = SkipSpaces(text, wordEnd, end);
            }
            if (fitted < 0)
            {
                // A word wider than the line: as many of its characters as fit, at least one.
                fitted = lineStart + 1;
                while (fitted < end && text[fitted] != ' '
                    && measure.Width(text.AsSpan(lineStart, fitted + 1 - lineStart), fontSize) <= maxWidth) fitted++;
                fittedWidth = measure.Width(text.AsSpan(lineStart, fitted - lineStart), fontSize);
            }
            lines.Add(new TextLine(lineStart, fitted - lineStart, fittedWidth));
            lineStart = SkipSpaces(text, fitted, end);
        }
    }

    private static int SkipSpaces(string text, int from, int end)
    {
        while (from < end && text[from] == ' ') from++;
        return from;
    }
}
