namespace Quarn.Tools;

/// <summary>A cursor over a list that steps forwards, backwards or to a random other element.</summary>
public class ListEnumerator<T>
{
    public ListEnumerator(IList<T> list) => List = list;

    /// <summary>Starts at <paramref name="index"/>, wrapped into the list: past the end starts at 0, below 0 at the last element.</summary>
    public ListEnumerator(IList<T> list, int index) : this(list) => Index = QuarnTools.Math.ClampRewind(index, 0, list.Count - 1);

    public IList<T> List { get; set; }
    public int Index { get; set; }

    public bool IsInRange => Index >= 0 && Index < List.Count;

    public T Current => IsInRange ? List[Index] : throw new ArgumentOutOfRangeException(nameof(Index), "Enumeration Complete Please Reset");

    public virtual void Reset() => Index = 0;

    public virtual bool Next()
    {
        if (Index + 1 >= List.Count) return false;
        Index++;
        return true;
    }

    public virtual bool Previous()
    {
        if (Index - 1 < 0) return false;
        Index--;
        return true;
    }

    /// <summary>Moves to a random element; with two or more elements it always moves.</summary>
    public virtual void Random()
    {
        var old = Index;
        Index = QuarnTools.List.GetRandomIndex(List);
        if (Index == old && !Next()) Previous();
    }
}
