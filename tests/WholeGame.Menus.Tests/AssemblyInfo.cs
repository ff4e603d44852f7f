// The game keeps static references (the wallet, the session); games in one process run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
