using System.Text;

namespace LittleErrands.Content.Tests.Assets;

/// <summary>
/// The contents of the string and character literals of C# source, comments skipped: regular,
/// verbatim ("" for a quote), interpolated and raw (""") literals. Escapes are kept as written,
/// which is enough to find the characters a text shows.
/// </summary>
public static class StringLiterals
{
    public static List<string> In(string code)
    {
        var found = new List<string>();
        int i = 0;
        while (i < code.Length)
        {
            if (At(code, i, "//"))
            {
                int end = code.IndexOf('\n', i);
                i = end < 0 ? code.Length : end;
            }
            else if (At(code, i, "/*"))
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? code.Length : end + 2;
            }
            else if (RawStart(code, i) is int rawOpen and >= 0)
            {
                int start = rawOpen + 3;
                int end = code.IndexOf("\"\"\"", start, StringComparison.Ordinal);
                if (end < 0) end = code.Length;
                found.Add(code[start..end]);
                i = end + 3;
            }
            else if (code[i] == '@' || (code[i] == '$' && i + 1 < code.Length && code[i + 1] == '@'))
            {
                int quote = code.IndexOf('"', i);
                if (quote < 0 || quote > i + 2) { i++; continue; }
                var text = new StringBuilder();
                int j = quote + 1;
                while (j < code.Length)
                {
                    if (At(code, j, "\"\"")) { text.Append('"'); j += 2; }
                    else if (code[j] == '"') break;
                    else text.Append(code[j++]);
                }
                found.Add(text.ToString());
                i = j + 1;
            }
            else if (code[i] == '"' || code[i] == '\'')
            {
                char quote = code[i];
                var text = new StringBuilder();
                int j = i + 1;
                while (j < code.Length && code[j] != quote && code[j] != '\n')
                {
                    if (code[j] == '\\' && j + 1 < code.Length) j++;
                    text.Append(code[j++]);
                }
                found.Add(text.ToString());
                i = j + 1;
            }
            else i++;
        }
        return found;
    }

    static bool At(string code, int i, string what) => string.CompareOrdinal(code, i, what, 0, what.Length) == 0;

    // The index of the opening """ of a raw literal starting at i (after an optional $ or $$), or -1.
    static int RawStart(string code, int i)
    {
        int j = i;
        while (j < code.Length && code[j] == '$') j++;
        return At(code, j, "\"\"\"") ? j : -1;
    }
}
