// The generator fills every core while it draws; the tests take turns rather than compete for them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
