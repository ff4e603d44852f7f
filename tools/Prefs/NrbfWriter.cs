/*
 * Turns one object graph into an MS-NRBF byte stream in a single forward pass, so the order of
 * calls is the order of bytes. Write creates a writer for one graph, and WriteGraph emits the
 * header, sends the root through WriteObject and then drains a queue. WriteMemberValue puts simple
 * values in place, but for an array or class instance it writes a reference and queues the object,
 * whose record follows later under that id. The id counter and the library and class tables last
 * for the whole graph, because later records point back to earlier ones.
 */
using System.Globalization;
using System.Text;

namespace Quarn.Tools;

/// <summary>
/// Writes one object graph in the MS-NRBF format: the header, the root, the records it refers to, the end record.
/// Only allowed values are written (see <see cref="StorableTypes"/>); anything else raises an invalid-operation error.
/// A string-to-object dictionary is written as that dictionary type serialises itself (Version, Comparer, HashSize,
/// KeyValuePairs).
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// Throwing on invalid text matters to SavedPrefsX.CheckSerialization, which catches the
    /// encoder error to refuse a value before it is stored.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly BinaryWriter _out;
    /// <summary>
    /// Objects whose id has already been written in a reference but whose record is still to come;
    /// the stream is complete only once this is empty.
    /// </summary>
    private readonly Queue<(int Id, object Value)> _deferred = new();
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a type to the id of its first record, which carries the member layout that later
    /// instances point to.
    /// </summary>
    private readonly Dictionary<Type, int> _classMetadata = [];
    private int _nextId = 1;
    private int _depth;

    /// <summary>
    /// The stream belongs to the caller and stays open, so Write flushes instead of disposing the
    /// writer.
    /// </summary>
    private NrbfWriter(Stream output) => _out = new BinaryWriter(output, StrictUtf8, leaveOpen: true);

    /// <summary>Writes <paramref name="root"/> and everything it holds; a graph has a root, so null is refused.</summary>
    public static void Write(Stream output, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var writer = new NrbfWriter(output);
        // A refused value may be discovered after earlier records have reached the stream, so
        // callers should buffer, as SavedPrefsX.Save does, and discard the bytes on an error.
        writer.WriteGraph(root);
        writer._out.Flush();
    }

    private void WriteGraph(object root)
    {
        _out.Write(Nrbf.SerializedStreamHeader);
        _out.Write(1); // root id
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
        // This must be the first NewId call: the counter starts at 1, and the header above has
        // already named 1 as the root.
        WriteObject(NewId(), root);
        while (_deferred.TryDequeue(out var next)) WriteObject(next.Id, next.Value);
        _out.Write(Nrbf.MessageEnd);
    }

    private int NewId() => _nextId++;

    /// <summary>A whole object record with the given id: a dictionary, a string, an array, a class, or a lone primitive.</summary>
    private void WriteObject(int id, object value)
    {
        switch (value)
        {
            case Dictionary<string, object?> map: WriteDictionary(id, map); break;
            case string text: WriteString(id, text); break;
            case Array array: WriteArray(id, array); break;
            default:
                // Code 0 means "not a primitive", so the pattern both keeps the code and sends
                // everything else to the class path.
                if (Nrbf.PrimitiveCodeOf(value.GetType()) is var code and not 0) WriteBoxedPrimitive(id, code, value);
                else WriteClass(id, value);
                break;
        }
    }

    private void WriteDictionary(int id, Dictionary<string, object?> map)
    {
        _out.Write(Nrbf.SystemClassWithMembersAndTypes);
        _out.Write(id);
        WriteText(Nrbf.DictionaryName);
        // This count, the four names, the four kinds and the type details after them must stay in
        // step and in the same order. Primitives add a type code (8 is int, as in WritePrimitive)
        // and system classes add only a name, with no library id.
        _out.Write(4);
        WriteText("Version");
        WriteText("Comparer");
        WriteText("HashSize");
        WriteText("KeyValuePairs");
        _out.Write(Nrbf.KindPrimitive);
        _out.Write(Nrbf.KindSystemClass);
        _out.Write(Nrbf.KindPrimitive);
        _out.Write(Nrbf.KindSystemClass);
        _out.Write((byte)8);
        WriteText(Nrbf.ComparerName);
        _out.Write((byte)8);
        WriteText(Nrbf.PairArrayName);

        _out.Write(map.Count);
        // The comparer and pair array get their ids here, inside the member values, and their
        // records follow directly below instead of going through the queue.
        var comparerId = NewId();
        _out.Write(Nrbf.MemberReference);
        _out.Write(comparerId);
        _out.Write(HashSizeFor(map.Count));
        var pairsId = NewId();
        _out.Write(Nrbf.MemberReference);
        _out.Write(pairsId);

        _out.Write(Nrbf.SystemClassWithMembersAndTypes);
        _out.Write(comparerId);
        WriteText(Nrbf.ComparerName);
        _out.Write(0);

        _out.Write(Nrbf.BinaryArray);
        _out.Write(pairsId);
        _out.Write(Nrbf.ArrayKindSingle);
        _out.Write(1);
        _out.Write(map.Count);
        _out.Write(Nrbf.KindSystemClass);
        WriteText(Nrbf.PairName);
        // Zero can mean "no pair written yet" because ids start at 1. For a root dictionary the
        // comparer is 2, the array 3 and the first pair 4, with its key as 5; that pair spells out
        // the layout, and later pairs only name 4.
        var pairMetadata = 0;
        foreach (var (key, item) in map)
        {
            var pairId = NewId();
            if (pairMetadata == 0)
            {
                pairMetadata = pairId;
                _out.Write(Nrbf.SystemClassWithMembersAndTypes);
                _out.Write(pairId);
                WriteText(Nrbf.PairName);
                _out.Write(2);
                WriteText("key");
                WriteText("value");
                _out.Write(Nrbf.KindString);
                _out.Write(Nrbf.KindObject);
            }
            else
            {
                _out.Write(Nrbf.ClassWithId);
                _out.Write(pairId);
                _out.Write(pairMetadata);
            }
            WriteString(NewId(), key);
            // The value is declared as object, so an int carries its own type code, a null becomes
            // a null record, and an array or class instance is queued until after this dictionary.
            WriteMemberValue(item, Nrbf.KindObject);
        }
    }

    /// <summary>The bucket count the dictionary would report: the smallest prime not below the count (0 when empty).</summary>
    private static int HashSizeFor(int count)
    {
        if (count == 0) return 0;
        // Only odd candidates from 3 upwards are tried, so counts 1 to 3 all give 3. For 8, 8 | 1
        // is 9, which 3 divides, so the result is 11.
        for (var n = Math.Max(3, count | 1); ; n += 2)
        {
            var prime = true;
            for (var d = 3; d * d <= n; d += 2)
                if (n % d == 0) { prime = false; break; }
            if (prime) return n;
        }
    }

    private void WriteString(int id, string text)
    {
        _out.Write(Nrbf.BinaryObjectString);
        _out.Write(id);
        WriteText(text);
    }

    private void WriteArray(int id, Array array)
    {
        var type = array.GetType();
        // Arrays with several dimensions or a lower bound other than zero are refused, since the
        // records below store nothing but a length.
        if (!type.IsSZArray) throw new InvalidOperationException($"Only one-dimensional arrays can be stored, not {type.Name}.");
        var element = type.GetElementType()!;
        if (element == typeof(string))
        {
            _out.Write(Nrbf.ArraySingleString);
            _out.Write(id);
            _out.Write(array.Length);
            foreach (string? text in (string?[])array)
            {
                // A null element takes a null record and no id, yet still counts towards the
                // length written above.
                if (text is null) _out.Write(Nrbf.ObjectNull);
                else WriteString(NewId(), text);
            }
            return;
        }
        var code = Nrbf.PrimitiveCodeOf(element);
        if (code == 0) throw new InvalidOperationException($"Arrays of {element.Name} cannot be stored.");
        _out.Write(Nrbf.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(array.Length);
        _out.Write(code);
        // The elements follow the single type code with no headers of their own; GetValue boxes
        // each one as its exact type, which the casts in WritePrimitive need.
        for (var i = 0; i < array.Length; i++) WritePrimitive(code, array.GetValue(i)!);
    }

    /// <summary>A primitive standing alone (the root): the core-library class record with its one member m_value.</summary>
    private void WriteBoxedPrimitive(int id, byte code, object value)
    {
        _out.Write(Nrbf.SystemClassWithMembersAndTypes);
        _out.Write(id);
        WriteText(Nrbf.SystemNameOf(value.GetType()));
        _out.Write(1);
        WriteText("m_value");
        _out.Write(Nrbf.KindPrimitive);
        _out.Write(code);
        WritePrimitive(code, value);
    }

    private void WriteClass(int id, object value)
    {
        var type = value.GetType();
        var entry = StorableTypes.Find(type) ?? throw new InvalidOperationException($"{type.Name} is not a kind the preferences file can hold.");
        if (++_depth > Nrbf.MaxDepth) throw new InvalidOperationException($"{type.Name} nests deeper than {Nrbf.MaxDepth} records.");
        try
        {
            // A type's second and later instances write only their own id and the id of the first,
            // then go straight to their field values.
            if (_classMetadata.TryGetValue(type, out var metadata))
            {
                _out.Write(Nrbf.ClassWithId);
                _out.Write(id);
                _out.Write(metadata);
            }
            else
            {
                // Library records go before the class record that names them.
                var library = LibraryId(entry.LibraryName);
                // LibraryId writes a record when a name is new, so it must run before the class
                // record begins; a call from WriteKindInfo would put library bytes in the middle
                // of that record. Field types that are not storable are passed over here and raise
                // the error in WriteKindInfo.
                foreach (var field in entry.Fields)
                    if (KindOf(field.FieldType) == Nrbf.KindClass && StorableTypes.Find(field.FieldType) is { } nested)
                        LibraryId(nested.LibraryName);
                _classMetadata[type] = id;
                _out.Write(Nrbf.ClassWithMembersAndTypes);
                _out.Write(id);
                WriteText(entry.FullName);
                _out.Write(entry.Fields.Length);
                // Three separate passes, because the format groups all names, then all kinds, then
                // the extra type details, rather than keeping each member together.
                foreach (var field in entry.Fields) WriteText(field.Name);
                foreach (var field in entry.Fields) _out.Write(KindOf(field.FieldType));
                foreach (var field in entry.Fields) WriteKindInfo(field.FieldType);
                _out.Write(library);
            }
            foreach (var field in entry.Fields) WriteMemberValue(field.GetValue(value), KindOf(field.FieldType));
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>
    /// Returns the library's id, writing its record only the first time the name is seen. Library
    /// ids come from the same counter as object ids, so the two cannot collide.
    /// </summary>
    private int LibraryId(string name)
    {
        if (_libraries.TryGetValue(name, out var id)) return id;
        id = NewId();
        _libraries[name] = id;
        _out.Write(Nrbf.BinaryLibrary);
        _out.Write(id);
        WriteText(name);
        return id;
    }

    private static byte KindOf(Type declared)
    {
        if (Nrbf.PrimitiveCodeOf(declared) != 0) return Nrbf.KindPrimitive;
        if (declared == typeof(string)) return Nrbf.KindString;
        // This test must come before the general array test, which string[] would also pass.
        if (declared == typeof(string[])) return Nrbf.KindStringArray;
        if (declared.IsSZArray) return Nrbf.KindPrimitiveArray;
        if (declared == typeof(object)) return Nrbf.KindObject;
        return Nrbf.KindClass;
    }

    private void WriteKindInfo(Type declared)
    {
        // Strings, string arrays and plain objects have no case because their kind byte already
        // says everything a reader needs.
        switch (KindOf(declared))
        {
            case Nrbf.KindPrimitive: _out.Write(Nrbf.PrimitiveCodeOf(declared)); break;
            case Nrbf.KindPrimitiveArray: _out.Write(Nrbf.PrimitiveCodeOf(declared.GetElementType()!)); break;
            case Nrbf.KindClass:
                var entry = StorableTypes.Find(declared) ?? throw new InvalidOperationException($"{declared.Name} is not a kind the preferences file can hold.");
                WriteText(entry.FullName);
                _out.Write(LibraryIdWithoutRecord(entry.LibraryName));
                break;
        }
    }

    /// <summary>The id of a library named in a member's type information; <see cref="WriteClass"/> announced it ahead.</summary>
    private int LibraryIdWithoutRecord(string name) =>
        _libraries.TryGetValue(name, out var id) ? id : throw new InvalidOperationException($"Library {name} was not announced.");

    /// <summary>A member's value: inline for primitives, strings and nulls; a reference to a later record otherwise.</summary>
    private void WriteMemberValue(object? value, byte kind)
    {
        // A member declared as a primitive is written bare, with no record marker or type code,
        // because the class layout has already given its type.
        if (kind == Nrbf.KindPrimitive)
        {
            WritePrimitive(Nrbf.PrimitiveCodeOf(value!.GetType()), value);
            return;
        }
        switch (value)
        {
            case null:
                _out.Write(Nrbf.ObjectNull);
                return;
            case string text:
                WriteString(NewId(), text);
                return;
        }
        var code = Nrbf.PrimitiveCodeOf(value.GetType());
        if (code != 0)
        {
            _out.Write(Nrbf.MemberPrimitiveTyped);
            _out.Write(code);
            WritePrimitive(code, value);
            return;
        }
        // Class instances are checked before they are queued; arrays pass here and have their
        // element type checked in WriteArray when their turn comes.
        if (value is not Array && StorableTypes.Find(value.GetType()) is null)
            throw new InvalidOperationException($"{value.GetType().Name} is not a kind the preferences file can hold.");
        // Every reference gets a new id, so an object held in two places is written as two
        // separate records.
        var id = NewId();
        _out.Write(Nrbf.MemberReference);
        _out.Write(id);
        _deferred.Enqueue((id, value));
    }

    private void WritePrimitive(byte code, object value)
    {
        // Each cast unboxes and needs the exact type, so the code must come from PrimitiveCodeOf
        // for that same value. Decimals are stored as culture-independent text, which also keeps
        // trailing zeros: 1.50 stays "1.50".
        switch (code)
        {
            case 1: _out.Write((bool)value); break;
            case 2: _out.Write((byte)value); break;
            case 3: WriteChar((char)value); break;
            case 5: WriteText(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case 6: _out.Write((double)value); break;
            case 7: _out.Write((short)value); break;
            case 8: _out.Write((int)value); break;
            case 9: _out.Write((long)value); break;
            case 10: _out.Write((sbyte)value); break;
            case 11: _out.Write((float)value); break;
            case 12: _out.Write(((TimeSpan)value).Ticks); break;
            case 13: _out.Write(DateTimeBits((DateTime)value)); break;
            case 14: _out.Write((ushort)value); break;
            case 15: _out.Write((uint)value); break;
            case 16: _out.Write((ulong)value); break;
            default: throw new InvalidOperationException($"No primitive has the code {code}.");
        }
    }

    /// <summary>A character in UTF-8; a lone surrogate has no UTF-8 form and cannot be stored.</summary>
    private void WriteChar(char c)
    {
        if (char.IsSurrogate(c)) throw new InvalidOperationException("A lone surrogate character cannot be stored.");
        Span<byte> bytes = stackalloc byte[4];
        // The bytes have no length prefix, since UTF-8's first byte shows how many follow: "A"
        // takes one byte and "é" two.
        var n = StrictUtf8.GetBytes([c], bytes);
        _out.Write(bytes[..n]);
    }

    /// <summary>Ticks in the low 62 bits, the kind in the top two.</summary>
    private static long DateTimeBits(DateTime value) => value.Ticks | ((long)value.Kind << 62);

    /// <summary>A length-prefixed UTF-8 string (the length in 7-bit groups); invalid text raises an encoder error.</summary>
    private void WriteText(string text) => _out.Write(text);
}
