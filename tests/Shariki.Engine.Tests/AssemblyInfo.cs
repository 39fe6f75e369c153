// Every engine sets the static GameEngine.Current, so engine tests must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
