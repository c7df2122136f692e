/*
 * Maps field names to their FieldInfo by reflection, built once for each row type on first use and
 * then shared; the attribute on T keeps its public fields from being trimmed away.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brondil;

/// <summary>The public fields of a row class by their exact names: the keys its table's objects may carry.</summary>
internal static class RowShape<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>
{
    /// <summary>
    /// An exception from Build surfaces as a TypeInitializationException, with the
    /// NotSupportedException inside it.
    /// </summary>
    public static readonly Dictionary<string, FieldInfo> Fields = Build();

    private static Dictionary<string, FieldInfo> Build()
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = field.FieldType;
            // Types must match exactly, so an enum or int? field is refused as well.
            if (t != typeof(int) && t != typeof(long) && t != typeof(float) && t != typeof(double)
                && t != typeof(bool) && t != typeof(string))
            {
                throw new NotSupportedException($"{typeof(T).Name}.{field.Name}: tables hold only numbers, booleans and texts.");
            }
            map.Add(field.Name, field);
        }
        return map;
    }
}
