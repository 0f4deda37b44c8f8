// The engine keeps one running scene and shared static state (time, input, preferences), so the cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
