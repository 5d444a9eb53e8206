// The engine host is a process-wide current instance; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Each test begins from a fresh process's settings, whatever the one before it chose.
[assembly: Okey.Tests.TestSupport.FreshStaticState]
// OKEY_TEST_ORDER=N shuffles the order by the seed N.
[assembly: TestCollectionOrderer("Okey.Tests.TestSupport.ShuffledOrder", "Okey.Tests")]
[assembly: TestCaseOrderer("Okey.Tests.TestSupport.ShuffledOrder", "Okey.Tests")]
