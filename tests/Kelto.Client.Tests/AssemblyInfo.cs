// There is one game to a process, so the tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
