namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>Key-list queries on the device keys: held, pressed this frame, released this frame.</summary>
    public static class Input
    {
        /// <summary>True when some key of the list satisfies the predicate; stops at the first that does.</summary>
        public static bool ForAny(IReadOnlyList<Key>? list, Func<Key, bool> predicate)
        {
            if (list is null) return false;
            for (var i = 0; i < list.Count; i++)
                if (predicate(list[i])) return true;
            return false;
        }

        public static bool GetInput(IReadOnlyList<Key>? list) => ForAny(list, Engine.Input.GetKey);

        public static bool GetInputUp(IReadOnlyList<Key>? list) => ForAny(list, Engine.Input.GetKeyUp);

        public static bool GetInputDown(IReadOnlyList<Key>? list) => ForAny(list, Engine.Input.GetKeyDown);

        /// <summary>+1 when a positive key is held, else -1 when a negative one is, else 0.</summary>
        public static int GetInputAxis(KeyCodeList positive, KeyCodeList negative) =>
            GetInputAxis(positive.GetInput(), negative.GetInput());

        public static int GetInputAxis(Key positive, Key negative) =>
            GetInputAxis(Engine.Input.GetKey(positive), Engine.Input.GetKey(negative));

        public static int GetInputAxis(bool positive, bool negative) => positive ? 1 : negative ? -1 : 0;
    }
}
