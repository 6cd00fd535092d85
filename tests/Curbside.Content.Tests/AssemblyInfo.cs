// Every test runs its own host, and only one host may run in a process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
