// Every world resets the static singleton slots, so worlds of different tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
