// The engine keeps one live scene and one clock per process, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
