// Runtimes are current per thread, so test classes can run in parallel; the log is shared and quiet.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
