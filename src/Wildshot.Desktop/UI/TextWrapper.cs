/*
 * Fills the caller's list greedily, adding words to a line until the supplied measure says the
 * next one would overflow.
 */
namespace Wildshot.Desktop.UI;

/// <summary>Breaks text into lines at newlines and, when wrapping, at spaces so each line fits a width.</summary>
internal static class TextWrapper
{
    public static void Wrap(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // The length check lets a word wider than maxWidth stand alone and overflow, with
                // no empty line added before it.
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            // The loop stores a line only when the next word overflows it, so the last is still
            // pending.
            lines.Add(line);
        }
    }
}
