namespace Quarn.Tools;

/// <summary>Numbers and names of the binary object-graph format (MS-NRBF) that the preferences file uses.</summary>
internal static class Nrbf
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    // Member kinds of a class record's member type list.
    public const byte KindPrimitive = 0;
    public const byte KindString = 1;
    public const byte KindObject = 2;
    public const byte KindSystemClass = 3;
    public const byte KindClass = 4;
    public const byte KindStringArray = 6;
    public const byte KindPrimitiveArray = 7;

    public const byte ArrayKindSingle = 0;

    /// <summary>How deep records may nest inside one value; deeper graphs (or cycles) are refused.</summary>
    public const int MaxDepth = 32;

    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringArgument = "[System.String, " + CoreLibrary + "]";
    private const string ObjectArgument = "[System.Object, " + CoreLibrary + "]";

    public const string DictionaryName = "System.Collections.Generic.Dictionary`2[" + StringArgument + "," + ObjectArgument + "]";
    public const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1[" + StringArgument + "]";
    public const string PairName = "System.Collections.Generic.KeyValuePair`2[" + StringArgument + "," + ObjectArgument + "]";
    public const string PairArrayName = PairName + "[]";

    /// <summary>The format's code for a primitive type, or 0 for anything else.</summary>
    public static byte PrimitiveCodeOf(Type type)
    {
        if (type == typeof(bool)) return 1;
        if (type == typeof(byte)) return 2;
        if (type == typeof(char)) return 3;
        if (type == typeof(decimal)) return 5;
        if (type == typeof(double)) return 6;
        if (type == typeof(short)) return 7;
        if (type == typeof(int)) return 8;
        if (type == typeof(long)) return 9;
        if (type == typeof(sbyte)) return 10;
        if (type == typeof(float)) return 11;
        if (type == typeof(TimeSpan)) return 12;
        if (type == typeof(DateTime)) return 13;
        if (type == typeof(ushort)) return 14;
        if (type == typeof(uint)) return 15;
        if (type == typeof(ulong)) return 16;
        return 0;
    }

    /// <summary>The core-library class name a primitive is written under when it stands alone as the root.</summary>
    public static string SystemNameOf(Type type) => type.FullName!;
}
