/*
 * Wraps a key array for the QuarnTools.Input queries, which test the keys in order and stop at the
 * first match, so an empty list answers false.
 */
namespace Quarn.Tools;

/// <summary>Keys tested together: any of them held, pressed or released this frame.</summary>
[Serializable]
public class KeyCodeList
{
    [SceneField] protected Key[] list = [];

    public KeyCodeList() { }

    public KeyCodeList(Key[]? list) => this.list = list ?? [];

    public KeyCodeList(Key key1) => list = [key1];

    public KeyCodeList(Key key1, Key key2) => list = [key1, key2];

    public KeyCodeList(Key key1, Key key2, Key key3) => list = [key1, key2, key3];

    /// <summary>
    /// Turns a null array into an empty one for readers; the queries pass the field unchanged
    /// because ForAny answers false for null.
    /// </summary>
    public IReadOnlyList<Key> List => list ??= [];

    public virtual bool GetInput() => QuarnTools.Input.GetInput(list);

    public virtual bool GetInputUp() => QuarnTools.Input.GetInputUp(list);

    public virtual bool GetInputDown() => QuarnTools.Input.GetInputDown(list);
}
