/*
 * Counts line feeds onward from where the last call stopped, so rising positions share one pass
 * over the bytes, while a smaller position starts again from the top.
 */
namespace Brondil;

/// <summary>Turns byte offsets into 1-based line numbers, reading forward only.</summary>
internal sealed class LineCounter(byte[] bytes)
{
    /// <summary>
    /// Line feeds before this offset are already included in line.
    /// </summary>
    private long offset;
    private int line = 1;

    public int LineAt(long position)
    {
        if (position < offset)
        {
            offset = 0;
            line = 1;
        }
        for (; offset < position && offset < bytes.Length; offset++)
        {
            if (bytes[offset] == (byte)'\n')
            {
                line++;
            }
        }
        return line;
    }
}
