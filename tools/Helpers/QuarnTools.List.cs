namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>Functions over lists read through their count and index.</summary>
    public static class List
    {
        public static void ForEach<T>(IList<T> list, Action<T> command)
        {
            for (var i = 0; i < list.Count; i++) command(list[i]);
        }

        public static void ForEach<T>(IList<T> list, Action<T, int> command)
        {
            for (var i = 0; i < list.Count; i++) command(list[i], i);
        }

        /// <summary>Calls the condition on the elements in order and stops after the first that returns true.</summary>
        public static void Untill<T>(IList<T> list, Func<T, bool> checkCondition)
        {
            for (var i = 0; i < list.Count; i++)
                if (checkCondition(list[i])) return;
        }

        public static T? FindMember<T>(IList<T> list, Func<T, bool> checkCondition) where T : class =>
            FindMember(list, checkCondition, out var result) ? result : null;

        public static bool FindMember<T>(IList<T> list, Func<T, bool> checkCondition, out T result)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!checkCondition(list[i])) continue;
                result = list[i];
                return true;
            }
            result = default!;
            return false;
        }

        /// <summary>Without a match the index is 0, which is also a valid index: read the answer, not the index.</summary>
        public static bool FindMemberIndex<T>(IList<T> list, Func<T, bool> checkCondition, out int index)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!checkCondition(list[i])) continue;
                index = i;
                return true;
            }
            index = 0;
            return false;
        }

        public static bool IsInRange<T>(IList<T> list, int index) => index >= 0 && index < list.Count;

        /// <summary>True for a list without elements, and for no list at all.</summary>
        public static bool IsNullOrEmpty<T>(IList<T>? list) => list is null || list.Count == 0;

        /// <summary>A uniform index; a missing or empty list is a null-argument error.</summary>
        public static int GetRandomIndex<T>(IList<T>? list)
        {
            if (list is null || list.Count == 0) throw new ArgumentNullException(nameof(list));
            return list.Count == 1 ? 0 : RandomSource.Int(0, list.Count);
        }

        public static T GetRandom<T>(IList<T>? list) => list![GetRandomIndex(list)];

        /// <summary>Every index once, in random order: draws indices until each has come up, keeping only new ones.</summary>
        public static int[] GetRandomIndexArray<T>(IList<T> list)
        {
            var order = new int[list.Count];
            var drawn = new bool[list.Count];
            for (var count = 0; count < order.Length;)
            {
                var index = GetRandomIndex(list);
                if (drawn[index]) continue;
                drawn[index] = true;
                order[count++] = index;
            }
            return order;
        }

        public static TResault[] GetArrayOf<TSource, TResault>(IList<TSource> list, Func<TSource, TResault> getFunction)
        {
            var result = new TResault[list.Count];
            for (var i = 0; i < result.Length; i++) result[i] = getFunction(list[i]);
            return result;
        }

        /// <summary>Whether some element is missing: null, or an engine object that was destroyed.</summary>
        public static bool ContainsNulls<T>(IList<T> list)
        {
            for (var i = 0; i < list.Count; i++)
                if (IsMissing(list[i])) return true;
            return false;
        }

        /// <summary>Removes missing elements, from the last index to the first.</summary>
        public static void RemoveNulls<T>(IList<T> list)
        {
            for (var i = list.Count - 1; i >= 0; i--)
                if (IsMissing(list[i])) list.RemoveAt(i);
        }

        private static bool IsMissing<T>(T element) => element is null || (element is EngineObject engineObject && !engineObject.IsAlive());
    }
}
