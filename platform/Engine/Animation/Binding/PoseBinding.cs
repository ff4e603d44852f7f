namespace Engine;

/// <summary>
/// The numbers that a set of clips drives on one object tree, resolved once: each distinct
/// (path, component, property) gets a slot in <see cref="Pose"/>; sinks write the slots to the objects.
/// The values found when a slot was first bound are the initial pose that <see cref="RestoreInitial"/> puts back.
/// </summary>
internal sealed class PoseBinding(GameObject root, LogBook? logs, string owner)
{
    private readonly Dictionary<(string Path, string Component, string Property), int> _slotByKey = [];
    private readonly Dictionary<Transform, TransformSink> _transformSinks = [];
    private readonly List<PoseSink> _sinks = [];
    private readonly List<(PoseSink Sink, int Channel)> _slotSources = [];
    private float[] _initial = [];
    private float[] _pose = [];
    private float[] _written = [];

    /// <summary>The driven values; clips write here, <see cref="Apply"/> sends them to the objects.</summary>
    public float[] Pose => _pose;

    public int SlotCount => _slotSources.Count;

    /// <summary>The slot of each curve of <paramref name="clip"/> (-1 where the target is missing, with a warning).</summary>
    public BoundClip Bind(AnimationClip? clip)
    {
        if (clip is null) return new BoundClip(null, [], [], 0f);
        var slots = new int[clip.Curves.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = SlotOf(clip, clip.Curves[i]);
        Grow();
        return new BoundClip(clip, slots, EventOrder(clip), clip.Duration);
    }

    /// <summary>The clip's events by time (stable for equal times), so one frame fires them in the order they happen.</summary>
    internal static AnimationEvent[] EventOrder(AnimationClip clip) =>
        [.. clip.Events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e)];

    private int SlotOf(AnimationClip clip, ClipCurve curve)
    {
        var key = (curve.Path ?? "", curve.Component ?? "", curve.Property ?? "");
        if (_slotByKey.TryGetValue(key, out var known)) return known;
        var slot = -1;
        var error = Resolve(key.Item1, key.Item2, key.Item3, ref slot);
        if (error is not null)
            logs?.Warning($"{owner}: clip '{clip.Name}' cannot animate {curve}: {error}.");
        _slotByKey[key] = slot;
        return slot;
    }

    private string? Resolve(string path, string componentName, string property, ref int slot)
    {
        var target = path.Length == 0 ? root.Transform : root.Transform.Find(path);
        if (target is null) return $"'{root.Name}' has no descendant '{path}'";
        if (componentName.Length == 0)
        {
            if (property.Equals("Active", StringComparison.OrdinalIgnoreCase) || property.Equals("IsActive", StringComparison.OrdinalIgnoreCase))
            {
                slot = NewSlot(null);
                var sink = new ActiveSink(target.GameObject, slot);
                _sinks.Add(sink);
                _slotSources[slot] = (sink, 0);
                return null;
            }
            var channel = TransformSink.Channel(property);
            if (channel < 0) return $"'{property}' is not a transform property or the active switch (name a component for other members)";
            if (!_transformSinks.TryGetValue(target, out var ts))
            {
                ts = new TransformSink(target);
                _transformSinks[target] = ts;
                _sinks.Add(ts);
            }
            slot = NewSlot(ts, channel);
            ts.SetSlot(channel, slot);
            return null;
        }

        var component = FindComponent(target.GameObject, componentName);
        if (component is null) return $"'{target.GameObject.Name}' has no {componentName} component";
        var problem = MemberAccess.TryCompile(component, property, out var get, out var set);
        if (problem is not null) return problem;
        slot = NewSlot(null);
        var member = new MemberSink(get, set, slot);
        _sinks.Add(member);
        _slotSources[slot] = (member, 0);
        return null;
    }

    private int NewSlot(PoseSink? sink, int channel = 0)
    {
        _slotSources.Add((sink!, channel));
        return _slotSources.Count - 1;
    }

    private static Component? FindComponent(GameObject go, string typeName)
    {
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    /// <summary>Makes room for slots bound since the last call and captures their current values as initial.</summary>
    private void Grow()
    {
        var old = _initial.Length;
        var count = _slotSources.Count;
        if (count == old) return;
        Array.Resize(ref _initial, count);
        Array.Resize(ref _pose, count);
        Array.Resize(ref _written, count);
        for (var i = old; i < count; i++)
        {
            var (sink, channel) = _slotSources[i];
            _initial[i] = sink.Read(channel);
            _pose[i] = _initial[i];
            _written[i] = _initial[i];
        }
    }

    /// <summary>Writes every slot that changed since it was last written.</summary>
    public void Apply()
    {
        var sinks = _sinks;
        for (var i = 0; i < sinks.Count; i++) sinks[i].Apply(_pose, _written);
    }

    /// <summary>Puts the initial pose back on the objects at once.</summary>
    public void RestoreInitial()
    {
        Array.Copy(_initial, _pose, _initial.Length);
        Apply();
    }

    /// <summary>Copies the current pose into <paramref name="into"/> (sized to fit), for blending from it.</summary>
    public void Snapshot(ref float[] into)
    {
        if (into.Length != _pose.Length) into = new float[_pose.Length];
        Array.Copy(_pose, into, _pose.Length);
    }
}

/// <summary>A clip with the pose slot of each of its curves.</summary>
internal readonly record struct BoundClip(AnimationClip? Clip, int[] Slots, AnimationEvent[] Events, float Duration)
{
    public bool Loop => Clip?.Loop ?? false;

    /// <summary>Writes the clip's values at <paramref name="playTime"/> seconds of play into <paramref name="pose"/>, mixed in by <paramref name="weight"/>.</summary>
    public void Sample(float playTime, float[] pose, float weight = 1f)
    {
        var clip = Clip;
        if (clip is null) return;
        var t = AnimationClip.LocalTime(playTime, Duration, clip.Loop);
        var curves = clip.Curves;
        var slots = Slots;
        var n = Math.Min(slots.Length, curves.Count);
        for (var i = 0; i < n; i++)
        {
            var s = slots[i];
            if (s < 0) continue;
            var v = curves[i].Curve.Evaluate(t);
            pose[s] = weight >= 1f ? v : pose[s] + (v - pose[s]) * weight;
        }
    }

    /// <summary>
    /// Fires the events passed when play goes from <paramref name="from"/> to <paramref name="to"/> seconds: each event
    /// once per pass (each loop of a looping clip), also when one frame steps over it. <paramref name="includeFrom"/>
    /// lets an event exactly at the starting time fire (at the start of play).
    /// </summary>
    public void FireEvents(float from, float to, bool includeFrom, IAnimationEventReceiver receiver)
    {
        var clip = Clip;
        var events = Events;
        if (clip is null || events.Length == 0 || to < from) return;
        if (!clip.Loop || Duration <= 0f)
        {
            for (var i = 0; i < events.Length; i++)
                if (Crossed(events[i].Time, from, to, includeFrom)) receiver.Receive(events[i]);
            return;
        }
        var firstPass = (long)MathF.Floor(from / Duration);
        var lastPass = Math.Min((long)MathF.Floor(to / Duration), firstPass + 1000); // a runaway step cannot hang the frame
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * Duration;
            for (var i = 0; i < events.Length; i++)
            {
                var e = events[i];
                if (e.Time > Duration) continue;
                if (Crossed(start + e.Time, from, to, includeFrom)) receiver.Receive(e);
            }
        }
    }

    private static bool Crossed(float time, float from, float to, bool includeFrom) =>
        (time > from || (includeFrom && time >= from)) && time <= to;
}

/// <summary>Receives the events of clips as play passes them.</summary>
internal interface IAnimationEventReceiver
{
    void Receive(AnimationEvent e);
}
