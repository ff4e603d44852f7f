using System.Formats.Nrbf;

namespace Quarn.Tools;

/// <summary>
/// Reads one MS-NRBF graph with the format's safe decoder and maps it to values of the allow-list
/// (<see cref="StorableTypes"/>) only: the file's type names are looked up there and never resolved as .NET types.
/// A value of a kind outside the list is dropped (<see cref="DroppedValueException"/>); a broken graph raises
/// <see cref="InvalidDataException"/> or the decoder's own error.
/// </summary>
internal static class NrbfReader
{
    /// <summary>The most records one graph may map (shared children counted each time they are reached).</summary>
    private const int MaxVisits = 200_000;

    internal sealed class DroppedValueException(string message) : Exception(message);

    /// <summary>One read's bookkeeping: records visited, and the allow-list entry of each type name met (records of one class share it).</summary>
    private sealed class Budget
    {
        public int Visits;
        public readonly Dictionary<object, StorableTypes.StorableClass?> Classes = new(ReferenceEqualityComparer.Instance);
    }

    private static readonly PayloadOptions Options = new() { UndoTruncatedTypeNames = false };

    public static SerializationRecord Decode(Stream input) => NrbfDecoder.Decode(input, Options, leaveOpen: true);

    public static bool IsDictionary(SerializationRecord record) =>
        record is ClassRecord c && (c.TypeNameMatches(typeof(Dictionary<string, object>)) || c.TypeName.FullName == Nrbf.DictionaryName);

    /// <summary>The entries of a string-to-object dictionary record; entries holding a value outside the allow-list are left out and named in <paramref name="dropped"/>.</summary>
    public static Dictionary<string, object?> ReadDictionary(SerializationRecord record, List<string> dropped)
    {
        if (!IsDictionary(record)) throw new InvalidDataException($"The root record is a {record.RecordType}, not a text-to-object dictionary.");
        var root = (ClassRecord)record;
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!root.HasMember("KeyValuePairs")) return map;
        if (root.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new InvalidDataException("The dictionary's KeyValuePairs are not a list of pairs.");
        var budget = new Budget();
        foreach (var element in pairs.GetArray())
        {
            // A pair without its members is the decoder's missing-member error: the file is damaged.
            if (element is not ClassRecord pair) throw new InvalidDataException("A dictionary entry is not a key/value pair.");
            var key = pair.GetString("key") ?? throw new InvalidDataException("A dictionary entry has no key.");
            try
            {
                map[key] = Map(pair.GetRawValue("value"), 0, budget);
            }
            catch (DroppedValueException e)
            {
                dropped.Add($"{key}: {e.Message}");
            }
        }
        return map;
    }

    /// <summary>Any allowed root: a dictionary, a primitive, a string, an array or a registered class.</summary>
    public static object? ReadRoot(SerializationRecord record)
    {
        if (IsDictionary(record))
        {
            var dropped = new List<string>();
            var map = ReadDictionary(record, dropped);
            if (dropped.Count > 0) throw new DroppedValueException(dropped[0]);
            return map;
        }
        return Map(record, 0, new Budget());
    }

    private static object? Map(object? raw, int depth, Budget budget)
    {
        if (++budget.Visits > MaxVisits) throw new InvalidDataException("The graph has too many records.");
        if (depth > Nrbf.MaxDepth) throw new DroppedValueException($"the value nests deeper than {Nrbf.MaxDepth} records");
        switch (raw)
        {
            case null: return null;
            case string: return raw;
            case PrimitiveTypeRecord primitive: return primitive.Value;
            case ClassRecord c: return MapClass(c, depth, budget);
            case ArrayRecord array: return MapArray(array);
            case SerializationRecord { RecordType: SerializationRecordType.ObjectNull or SerializationRecordType.ObjectNullMultiple or SerializationRecordType.ObjectNullMultiple256 }:
                return null;
            case SerializationRecord other: throw new DroppedValueException($"a {other.RecordType} record cannot be stored");
        }
        if (Nrbf.PrimitiveCodeOf(raw.GetType()) != 0) return raw;
        throw new DroppedValueException($"a {raw.GetType().Name} cannot be stored");
    }

    private static object MapArray(ArrayRecord array) => array switch
    {
        SZArrayRecord<string> a => a.GetArray(),
        SZArrayRecord<bool> a => a.GetArray(),
        SZArrayRecord<byte> a => a.GetArray(),
        SZArrayRecord<sbyte> a => a.GetArray(),
        SZArrayRecord<char> a => a.GetArray(),
        SZArrayRecord<short> a => a.GetArray(),
        SZArrayRecord<ushort> a => a.GetArray(),
        SZArrayRecord<int> a => a.GetArray(),
        SZArrayRecord<uint> a => a.GetArray(),
        SZArrayRecord<long> a => a.GetArray(),
        SZArrayRecord<ulong> a => a.GetArray(),
        SZArrayRecord<float> a => a.GetArray(),
        SZArrayRecord<double> a => a.GetArray(),
        SZArrayRecord<decimal> a => a.GetArray(),
        SZArrayRecord<DateTime> a => a.GetArray(),
        SZArrayRecord<TimeSpan> a => a.GetArray(),
        _ => throw new DroppedValueException($"an array of {array.TypeName.FullName} cannot be stored"),
    };

    private static object MapClass(ClassRecord record, int depth, Budget budget)
    {
        var typeName = record.TypeName;
        if (!budget.Classes.TryGetValue(typeName, out var entry)) budget.Classes[typeName] = entry = StorableTypes.Find(typeName.FullName);
        if (entry is null) throw new DroppedValueException($"the type {typeName.FullName} is not one the preferences file may hold");
        try
        {
            return entry.Build(field =>
            {
                // A missing member (or a null for a value type) keeps the field's default.
                var value = record.HasMember(field.Name) ? Map(record.GetRawValue(field.Name), depth + 1, budget) : null;
                return value ?? (field.FieldType.IsValueType ? DefaultOf(field.FieldType) : null);
            });
        }
        catch (InvalidCastException)
        {
            throw new DroppedValueException($"a field of {typeName.FullName} holds a value of another type");
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> Defaults = new();

    private static object DefaultOf(Type valueType) => Defaults.GetOrAdd(valueType, static t => Activator.CreateInstance(t)!);
}
