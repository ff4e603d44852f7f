namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Serialization
    {
        /// <summary>Objects to bytes and back in the preferences file's format.</summary>
        public static class Binary
        {
            private static readonly PrefsFormatter Formatter = new();

            public static byte[] GetBytes(object obj)
            {
                using var memory = new MemoryStream();
                Formatter.Serialize(memory, obj);
                return memory.ToArray();
            }

            /// <summary>The object the bytes hold: null gives null; a value that is not a <typeparamref name="T"/> raises an invalid-cast error.</summary>
            public static T? GetObject<T>(byte[]? data)
            {
                if (data is null) return default;
                if (data.Length > PrefsFormatter.MaxSize) throw new InvalidDataException($"The data is larger than {PrefsFormatter.MaxSize} bytes.");
                using var memory = new MemoryStream(data, writable: false);
                var value = Formatter.Deserialize(memory);
                return value switch
                {
                    null => default,
                    T t => t,
                    _ => throw new InvalidCastException($"The data holds a {value.GetType().Name}, not a {typeof(T).Name}."),
                };
            }
        }
    }
}
