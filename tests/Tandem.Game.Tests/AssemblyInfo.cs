// One game world lives at a time in a process (the singleton slots are static; a second is refused),
// so the tests of one project run one after another. The two projects run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
