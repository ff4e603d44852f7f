namespace Engine;

/// <summary>
/// The last distinct real steps of a recording, the latest first: a frame names one of them by its slot instead of
/// writing its step again. Writer and reader keep one each and change it alike, frame by frame.
/// </summary>
internal sealed class RecentSteps
{
    private readonly float[] _steps = new float[FrameCoding.RecentSteps];

    public int Count { get; private set; }

    /// <summary>The slot of <paramref name="step"/> (bit for bit), moved to the front; -1, with the step put in front, when it is new.</summary>
    public int Find(float step)
    {
        for (var i = 0; i < Count; i++)
        {
            if (BitConverter.SingleToInt32Bits(_steps[i]) != BitConverter.SingleToInt32Bits(step)) continue;
            MoveToFront(i, step);
            return i;
        }
        Add(step);
        return -1;
    }

    /// <summary>The step in <paramref name="slot"/>, moved to the front.</summary>
    public float Take(int slot)
    {
        var step = _steps[slot];
        MoveToFront(slot, step);
        return step;
    }

    /// <summary>Puts a new step in front; the oldest drops out once all slots are taken.</summary>
    public void Add(float step)
    {
        if (Count < _steps.Length) Count++;
        MoveToFront(Count - 1, step);
    }

    private void MoveToFront(int index, float step)
    {
        for (var i = index; i > 0; i--) _steps[i] = _steps[i - 1];
        _steps[0] = step;
    }
}
