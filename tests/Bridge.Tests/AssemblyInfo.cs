// The bridge keeps static references (the managers, the trigger counters), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
