// The engine keeps one live scene and one clock per process, so tests run one at a time, in a fixed order.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestCollectionOrderer("Tests.CollectionsByName", "Tests")]
