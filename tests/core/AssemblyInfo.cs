// The shared engine and the log it collects are one per process: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
