// The engine host is a process-wide current instance; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Each test begins from a fresh process's settings, whatever the one before it chose.
[assembly: Okey.Engine.Tests.FreshStaticState]
