using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brondil.Platform;

/// <summary>
/// Every value an <see cref="InputEvent"/> carries, as a recording stores it: each leaf field (a kind, a key,
/// a number, a flag, each part of a vector), found once by looking at the type, with the place of its bytes.
/// A new field or a new kind of event is recorded without a change here. A recording names the fields it
/// was written with, so a file from a build whose events had other fields is read field by field.
/// </summary>
public sealed class InputEventLayout
{
    /// <summary>A recording stores a mask of the fields set, one bit each.</summary>
    public const int MaxFields = 64;

    private readonly InputEventField[] fields;

    // Per stored field, where it goes in this build's event, or -1 when this build's events have no such field.
    private readonly int[] targetOffsets;

    static InputEventLayout()
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<InputEvent>())
        {
            // Recordings copy an event's bytes; a reference in it would be a pointer of one run.
            throw new InvalidOperationException("InputEvent holds a reference; a recording stores values only.");
        }
        Current = new InputEventLayout(Discover());
    }

    private InputEventLayout(InputEventField[] fields)
    {
        this.fields = fields;
        targetOffsets = new int[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            targetOffsets[i] = fields[i].Offset;
        }
    }

    private InputEventLayout(InputEventField[] fields, int[] targetOffsets)
    {
        this.fields = fields;
        this.targetOffsets = targetOffsets;
    }

    /// <summary>The fields of this build's events.</summary>
    public static InputEventLayout Current { get; }

    /// <summary>Bytes of one event in this build.</summary>
    public static int EventSize => Unsafe.SizeOf<InputEvent>();

    public IReadOnlyList<InputEventField> Fields => fields;

    /// <summary>
    /// The layout a recording was written with, read into this build's events: fields of the same name and
    /// size land where this build keeps them; others are dropped. Null when the description is not a layout.
    /// </summary>
    public static InputEventLayout? FromRecorded(IReadOnlyList<InputEventField> recorded)
    {
        if (recorded.Count == 0 || recorded.Count > MaxFields)
        {
            return null;
        }
        var stored = new InputEventField[recorded.Count];
        var targets = new int[recorded.Count];
        for (var i = 0; i < recorded.Count; i++)
        {
            var f = recorded[i];
            if (f.Size is not (1 or 2 or 4 or 8) || string.IsNullOrEmpty(f.Name))
            {
                return null;
            }
            stored[i] = f;
            targets[i] = -1;
            foreach (var mine in Current.fields)
            {
                if (mine.Name == f.Name && mine.Size == f.Size)
                {
                    targets[i] = mine.Offset;
                    break;
                }
            }
        }
        return new InputEventLayout(stored, targets);
    }

    /// <summary>Whether this is the layout of this build's events, field for field.</summary>
    public bool IsCurrent
    {
        get
        {
            if (fields.Length != Current.fields.Length)
            {
                return false;
            }
            for (var i = 0; i < fields.Length; i++)
            {
                if (fields[i] != Current.fields[i] || targetOffsets[i] != fields[i].Offset)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Writes the event: a mask of the fields that are not zero, then their bytes. Returns the bytes written.</summary>
    public static int Write(in InputEvent e, Span<byte> into)
    {
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<InputEvent>(in e));
        var all = Current.fields;
        ulong mask = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (!IsZero(bytes.Slice(all[i].Offset, all[i].Size)))
            {
                mask |= 1UL << i;
            }
        }
        var n = VarInt.Write(mask, into);
        for (var i = 0; i < all.Length; i++)
        {
            if ((mask & (1UL << i)) != 0)
            {
                bytes.Slice(all[i].Offset, all[i].Size).CopyTo(into[n..]);
                n += all[i].Size;
            }
        }
        return n;
    }

    /// <summary>The most bytes <see cref="Write"/> takes for one event.</summary>
    public static int MaxWrittenSize => VarInt.MaxBytes + EventSize;

    /// <summary>Reads one event written with this layout; returns the bytes read. Throws <see cref="InvalidDataException"/> on bytes that are not one.</summary>
    public int Read(ReadOnlySpan<byte> from, out InputEvent e)
    {
        e = default;
        var n = VarInt.Read(from, out var mask);
        if (fields.Length < MaxFields && mask >> fields.Length != 0)
        {
            throw new InvalidDataException("An input event names a field the recording does not have.");
        }
        var bytes = MemoryMarshal.AsBytes(new Span<InputEvent>(ref e));
        for (var i = 0; i < fields.Length; i++)
        {
            if ((mask & (1UL << i)) == 0)
            {
                continue;
            }
            var size = fields[i].Size;
            if (from.Length - n < size)
            {
                throw new InvalidDataException("An input event ends early.");
            }
            if (targetOffsets[i] >= 0)
            {
                from.Slice(n, size).CopyTo(bytes[targetOffsets[i]..]);
            }
            n += size;
        }
        return n;
    }

    private static bool IsZero(ReadOnlySpan<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != 0)
            {
                return false;
            }
        }
        return true;
    }

    private static InputEventField[] Discover()
    {
        var leaves = new List<(string Name, FieldInfo[] Path)>();
        Collect(typeof(InputEvent), "", [], leaves);
        if (leaves.Count > MaxFields)
        {
            throw new InvalidOperationException("InputEvent has more than " + MaxFields + " values; a recording's mask holds " + MaxFields + ".");
        }
        var found = new InputEventField[leaves.Count];
        for (var i = 0; i < leaves.Count; i++)
        {
            var (name, path) = leaves[i];
            var size = SizeOf(path[^1].FieldType);
            found[i] = new InputEventField(name, OffsetOf(path), size);
        }
        // In the order of their bytes: the mask's bits follow the event from its start.
        Array.Sort(found, static (a, b) => a.Offset.CompareTo(b.Offset));
        return found;
    }

    private static void Collect(Type type, string prefix, FieldInfo[] path, List<(string, FieldInfo[])> leaves)
    {
        var own = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        foreach (var f in own)
        {
            var name = prefix + CleanName(f.Name);
            FieldInfo[] here = [.. path, f];
            if (SizeOf(f.FieldType) > 0)
            {
                leaves.Add((name, here));
            }
            else if (f.FieldType.IsValueType)
            {
                Collect(f.FieldType, name + ".", here, leaves);
            }
            else
            {
                throw new InvalidOperationException("InputEvent." + name + " is not a value a recording can store.");
            }
        }
    }

    /// <summary>A record's property "Kind" keeps its value in a field named "&lt;Kind&gt;k__BackingField".</summary>
    private static string CleanName(string name)
    {
        var end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        return name.StartsWith('<') && end > 0 ? name[1..end] : name;
    }

    private static int SizeOf(Type type)
    {
        if (type.IsEnum)
        {
            type = Enum.GetUnderlyingType(type);
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean or TypeCode.Byte or TypeCode.SByte => 1,
            TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Char => 2,
            TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Single => 4,
            TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Double => 8,
            _ => 0,
        };
    }

    /// <summary>Where a leaf's bytes lie: set it alone to a value with every bit on and see which bytes change.</summary>
    private static int OffsetOf(FieldInfo[] path)
    {
        object boxed = default(InputEvent);
        var parents = new object[path.Length];
        parents[0] = boxed;
        for (var i = 1; i < path.Length; i++)
        {
            parents[i] = path[i - 1].GetValue(parents[i - 1])!;
        }
        path[^1].SetValue(parents[^1], AllOnes(path[^1].FieldType));
        for (var i = path.Length - 1; i > 0; i--)
        {
            path[i - 1].SetValue(parents[i - 1], parents[i]);
        }
        var e = (InputEvent)parents[0];
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<InputEvent>(in e));
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != 0)
            {
                return i;
            }
        }
        throw new InvalidOperationException("Cannot find where InputEvent keeps " + path[^1].Name + ".");
    }

    private static object AllOnes(Type type)
    {
        var raw = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        object value = Type.GetTypeCode(raw) switch
        {
            TypeCode.Boolean => true,
            TypeCode.Byte => byte.MaxValue,
            TypeCode.SByte => (sbyte)-1,
            TypeCode.Int16 => (short)-1,
            TypeCode.UInt16 => ushort.MaxValue,
            TypeCode.Char => char.MaxValue,
            TypeCode.Int32 => -1,
            TypeCode.UInt32 => uint.MaxValue,
            TypeCode.Single => BitConverter.Int32BitsToSingle(-1),
            TypeCode.Int64 => -1L,
            TypeCode.UInt64 => ulong.MaxValue,
            _ => BitConverter.Int64BitsToDouble(-1L),
        };
        return type.IsEnum ? Enum.ToObject(type, value) : value;
    }
}
