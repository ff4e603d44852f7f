namespace Engine;

internal enum StoredKind : byte { Int, Float, String }

/// <summary>One stored setting: its kind and value. Ints are kept in the range of an int.</summary>
internal readonly record struct StoredValue(StoredKind Kind, long Int, double Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0, value);
}
