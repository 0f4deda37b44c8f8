// The engine keeps one running scene and shared static state (time, input, log), so the cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
