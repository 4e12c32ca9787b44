// The engine keeps process-wide state (time scale, the current runtime), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
