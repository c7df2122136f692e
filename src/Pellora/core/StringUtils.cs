using System.Globalization;
using System.Text;

namespace Brondil;

public static class StringUtils
{
    private const int MinCapacity = 512;

    /// <summary>Joins the text forms of the arguments (invariant culture; null adds nothing). Null for no arguments.</summary>
    public static string? Joint(params object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            return null;
        }
        var pool = ObjPool<StringBuilder>.Instance;
        var sb = pool.Get();
        try
        {
            if (sb.Capacity < MinCapacity)
            {
                sb.Capacity = MinCapacity;
            }
            sb.Clear();
            for (var i = 0; i < args.Length; i++)
            {
                var arg = args[i];
                if (arg is string s)
                {
                    sb.Append(s);
                }
                else if (arg is not null)
                {
                    // Formats straight into the builder, without a string per number.
                    sb.Append(CultureInfo.InvariantCulture, $"{arg}");
                }
            }
            return sb.ToString();
        }
        finally
        {
            pool.Recycle(sb);
        }
    }
}
